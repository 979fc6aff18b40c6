namespace Contrail.Platform.Tests;

/// <summary>
/// Tests that swap the console streams or environment variables of the whole process: they run alone,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "process state";
}
