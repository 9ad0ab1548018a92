namespace ToyWorkshop.Game;

/// <summary>Opens an address in the system's browser or mail program. Called on the main thread; must not block.</summary>
public interface IBrowser
{
    void Open(Uri address);
}
