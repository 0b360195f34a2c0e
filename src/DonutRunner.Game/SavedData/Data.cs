using DonutRunner.Platform.Core;

namespace DonutRunner.Game.SavedData;

/// <summary>One watched preference key and its value as text.</summary>
public sealed class Data : SceneRecord
{
    /// <summary>How the stored value is read.</summary>
    public DataType dataType;

    /// <summary>The preference-store key.</summary>
    public string Name = "";

    /// <summary>The value read, as text, or "Null" when the key is absent.</summary>
    public string Value = "";
}
