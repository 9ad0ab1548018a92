namespace ToyWorkshop.Desktop.Tests;

/// <summary>Tests that change process-wide state (environment variables, the console) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentCollection
{
    public const string Name = "Process environment";
}
