namespace Crayonbox.Game.Tests;

/// <summary>
/// Tests that change what the whole process shares (environment variables, the handlers of
/// unhandled exceptions) run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
