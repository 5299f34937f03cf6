namespace Crayonbox.Game.Tests.Reading;

/// <summary>What one fuzz run found; <see cref="ToString"/> is the line a failure or the test output shows.</summary>
internal sealed class FuzzReport
{
    public int Inputs { get; set; }

    public int Refused { get; set; }

    public List<string> Escapes { get; } = [];

    /// <summary>The input a reader got stuck on, in hexadecimal, or null.</summary>
    public string? Hang { get; set; }

    public long LargestAllocation { get; set; }

    public TimeSpan Elapsed { get; set; }

    public void AssertClean()
    {
        Assert.Null(Hang);
        Assert.Empty(Escapes);
        Assert.InRange(LargestAllocation, 0, Fuzzer.AllocationLimit);
    }

    public override string ToString() =>
        $"{Inputs} inputs, {Refused} refused, {Escapes.Count} escaped, hang: {Hang is not null}, largest allocation {LargestAllocation / 1024.0:F0} KB, {Elapsed.TotalSeconds:F1} s";
}
