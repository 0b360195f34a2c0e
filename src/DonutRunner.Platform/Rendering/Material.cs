namespace DonutRunner.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, a glossiness and override tags such as "RenderType". An asset: shared by every
/// renderer that uses it until a renderer takes its own copy.
/// </summary>
public sealed class Material
{
    private Dictionary<string, string> _tags = new(StringComparer.Ordinal);

    /// <summary>A material named <paramref name="name"/> with colour <paramref name="color"/>.</summary>
    public Material(string name, Color4 color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>Name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Base colour.</summary>
    public Color4 Color { get; set; }

    /// <summary>Highlight strength, 0 (matte) to 1 (glossy).</summary>
    public float Gloss { get; set; } = 0.3f;

    /// <summary>Bumped on every change, for backends that cache.</summary>
    public int Version { get; private set; }

    /// <summary>Sets an override tag (for example "RenderType" to "Transparent").</summary>
    public void SetOverrideTag(string tag, string value)
    {
        _tags[tag] = value;
        Version++;
    }

    /// <summary>The value of an override tag, or "" when not set.</summary>
    public string GetOverrideTag(string tag) => _tags.TryGetValue(tag, out var v) ? v : "";

    /// <summary>A separate copy with the same values.</summary>
    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy._tags = new Dictionary<string, string>(_tags, StringComparer.Ordinal);
        copy.Name = Name + " (own)";
        return copy;
    }
}
