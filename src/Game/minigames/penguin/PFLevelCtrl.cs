using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>One level of the penguin game: the shapes the child is handed, in order, and the wait between
/// the last shape and the sun.</summary>
public sealed class PFLevelCtrl : Behaviour
{
    public string[] _shapeTpye = [];
    public float _acidRainTime;

    public string[] GetTpyes() => _shapeTpye;
    public float GetAcidRainTime() => _acidRainTime;
}
