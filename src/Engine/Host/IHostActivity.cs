namespace ToyWorkshop.Engine;

/// <summary>
/// The host activity of the app's native shell: ads, store pages, mail, messaging, analytics and leaving
/// the app. The game calls it on the main thread by method name, with no argument (null) or one text
/// argument, and never waits: nothing is returned and no error is reported. Answers, where a method has
/// them, come back later through <see cref="HostBridge.SendMessage"/>, never inside the call.
/// </summary>
public interface IHostActivity
{
    /// <param name="method">The host method's name, compared exactly ("ShowMyNativeAd").</param>
    /// <param name="argument">The one text argument, or null for a call without one.</param>
    void Call(string method, string? argument = null);
}
