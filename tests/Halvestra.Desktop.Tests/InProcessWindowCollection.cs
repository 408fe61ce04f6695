namespace Halvestra.Desktop.Tests;

/// <summary>
/// Tests that open a raylib window inside the test process: raylib holds one window per process, so
/// two such tests running side by side tear each other's window down (X errors, heap corruption).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection
{
    public const string Name = "In-process window";
}
