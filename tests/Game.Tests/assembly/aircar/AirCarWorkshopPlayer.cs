namespace ToyWorkshop.Game.Tests;

/// <summary>Builds the air car in the real workshop scene "拼汽车" with scripted drags and a tap, as a child would.</summary>
public sealed class AirCarWorkshopPlayer
{
    public AirCarWorkshopPlayer(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public TheAirCarMgr Mgr => Host.Engine.FindObjectOfType<TheAirCarMgr>()!;

    /// <summary>Drags each part, as it comes, from the tray onto its place on the car.</summary>
    public void PlaceAllParts()
    {
        foreach (var item in Mgr._items)
        {
            Host.RunUntil(() => item.ActiveSelf, 3f, $"{item.Name} offered");
            Host.RunFor(0.4f);
            var part = item.GetComponent<MoveToTarget_Base>()!;
            var from = part.Transform.Position;
            var to = part.Target!.Transform.Position;
            Host.Press(Host.ToScreen(from));
            for (var i = 1; i <= 30 && part.IsCanMove; i++) Host.MoveTo(Host.ToScreen(Vector3.Lerp(from, to, i / 30f)));
            Host.Release(Host.ToScreen(part.Transform.Position));
            Assert.False(part.IsCanMove, $"{item.Name} did not reach its place");
            Host.RunFor(0.6f);
        }
    }

    /// <summary>Waits for the sticker panel and taps the choice <paramref name="name"/>.</summary>
    public void ChooseSticker(string name)
    {
        var panel = Mgr._airTagPanel!;
        Host.RunUntil(() => MathF.Abs(panel.Transform.Position.Y - TheAirCarMgr.PanelInY) < 0.05f, 3f, "the panel came in");
        Host.TapWorld(panel.Find(name)!.Transform.Position);
    }
}
