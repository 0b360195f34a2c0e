namespace DonutRunner.Tests.TestBed;

/// <summary>The Windows release build, made once for a test class (and run under Wine, see <see cref="Wine"/>).</summary>
public sealed class WindowsReleaseBuild() : ReleaseBuild("win-x64")
{
    /// <inheritdoc />
    public override string Executable => Path.Combine(Folder, "DonutRunner.exe");
}
