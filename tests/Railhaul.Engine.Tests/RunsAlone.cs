namespace Railhaul.Engine.Tests;

/// <summary>
/// Tests that count a thread's garbage or read the process-wide log run alone: another test's log capture
/// running beside them turns every log line into a string, and its lines land in their log.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
