namespace DonutRunner.Tests.TestBed;

/// <summary>The Linux release build (one native executable, compiled ahead of time), made once for a test class.</summary>
public sealed class LinuxReleaseBuild() : ReleaseBuild("linux-x64")
{
    /// <inheritdoc />
    public override string Executable => Path.Combine(Folder, "DonutRunner");
}
