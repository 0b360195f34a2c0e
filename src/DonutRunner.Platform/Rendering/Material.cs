using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, a glossiness and override tags such as "RenderType". An asset: shared by every
/// renderer that uses it until a renderer takes its own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
[SharedAsset]
public sealed class Material
{
    /// <summary>The override tag that says how a surface is blended; its value "Transparent" blends it.</summary>
    public const string RenderTypeTag = "RenderType";

    /// <summary>The <see cref="RenderTypeTag"/> value of surfaces drawn blended, after the opaque ones.</summary>
    public const string TransparentRenderType = "Transparent";

    private Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private Color4 _color;
    private float _gloss = 0.3f;

    /// <summary>A material named <paramref name="name"/> with colour <paramref name="color"/>.</summary>
    public Material(string name, Color4 color)
    {
        Name = name;
        _color = color;
    }

    /// <summary>When the material was made, among all meshes and materials (<see cref="AssetSerial"/>); its copies get their own.</summary>
    internal long Serial { get; private set; } = AssetSerial.Next();

    /// <summary>Name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Base colour; an alpha below 1 makes the surface see-through.</summary>
    public Color4 Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    /// <summary>Highlight strength, 0 (matte) to 1 (glossy); values outside are clamped.</summary>
    public float Gloss
    {
        get => _gloss;
        set
        {
            _gloss = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Version++;
        }
    }

    /// <summary>Bumped on every change, for backends that cache.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// True when the surface is drawn blended, after every opaque surface: its colour's alpha is below 1 or its
    /// "RenderType" tag is "Transparent".
    /// </summary>
    public bool IsTransparent => _color.A < 1f || GetOverrideTag(RenderTypeTag) == TransparentRenderType;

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
        copy.Serial = AssetSerial.Next();
        return copy;
    }
}
