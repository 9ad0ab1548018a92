namespace ToyWorkshop.Game;

/// <summary>The air car's tip board: "Step1" shows as soon as the scene starts.</summary>
public class TheAirCarTips : TheItemsTipsMgr
{
    protected override void Start()
    {
        base.Start();
        ShowTip();
    }
}
