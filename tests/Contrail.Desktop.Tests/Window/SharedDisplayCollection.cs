namespace Contrail.Desktop.Tests.Window;

/// <summary>
/// The window test classes share one display, and a window that loses focus stops the game clock,
/// so they run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplayCollection
{
    public const string Name = "Shared display";
}
