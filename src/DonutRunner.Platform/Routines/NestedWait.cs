namespace DonutRunner.Platform.Routines;

/// <summary>The wait behind <see cref="Wait.For"/>: the routine that runs inside the waiting one.</summary>
internal sealed class NestedWait : Wait
{
    public NestedWait(IEnumerator<Wait?> nested) => Nested = nested;

    public IEnumerator<Wait?> Nested { get; }
}
