namespace DonutRunner.Content.Editor;

/// <summary>A stretch of a file's bytes, from <see cref="Start"/> (included) to <see cref="End"/> (excluded).</summary>
internal readonly record struct TextSpan(int Start, int End)
{
    /// <summary>The bytes of the stretch.</summary>
    public byte[] Of(byte[] bytes) => bytes[Start..End];
}
