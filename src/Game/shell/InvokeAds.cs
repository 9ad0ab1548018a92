using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>A marker that scenes carry where ads were once invoked; it does nothing.</summary>
public sealed class InvokeAds : Behaviour;
