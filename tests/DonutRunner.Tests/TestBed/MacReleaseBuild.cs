namespace DonutRunner.Tests.TestBed;

/// <summary>The macOS release build, DonutRunner.app in the folder, made once for a test class (it cannot run here).</summary>
public sealed class MacReleaseBuild() : ReleaseBuild("osx-arm64")
{
    /// <summary>The application bundle.</summary>
    public string Bundle => Path.Combine(Folder, "DonutRunner.app");

    /// <inheritdoc />
    public override string GameFolder => Path.Combine(Bundle, "Contents", "MacOS");

    /// <inheritdoc />
    public override string Executable => Path.Combine(GameFolder, "DonutRunner");
}
