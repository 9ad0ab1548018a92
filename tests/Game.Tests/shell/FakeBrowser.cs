/*
 * Keeps each address in its absolute, escaped form for tests to compare.
 */
namespace ToyWorkshop.Game.Tests.shell;

public sealed class FakeBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
