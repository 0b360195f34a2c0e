using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.SavedData;

/// <summary>
/// The developer view's saved values: while the development view is on in a game started for development
/// (<see cref="Platform.Core.Scene.DeveloperKeys"/>, F1), <see cref="Panel"/> shows every entry of the data system as
/// "name = value" (the value read, "Null" for a key the store does not hold), each with a CLEAR button bound to
/// <see cref="DataSystem.ClearData"/>. The values are read again when the panel opens, after a CLEAR and every
/// <see cref="RefreshSeconds"/> of real time while it shows. Every frame, on an object that is always active; it
/// allocates only while the panel shows.
/// </summary>
public sealed class SavedDataView : Component
{
    /// <summary>Real seconds between two readings of the store while the panel shows.</summary>
    public const float RefreshSeconds = 0.5f;

    /// <summary>The data system whose entries are shown.</summary>
    public DataSystem? Data;

    /// <summary>The panel, shown only in the developer view.</summary>
    public SceneObject? Panel;

    /// <summary>One text per entry of <see cref="DataSystem.SavedData"/>, in list order; rows beyond the list stay empty.</summary>
    public List<TextElement> Rows = new();

    private float _sinceRead;

    /// <summary>True while the panel shows.</summary>
    public bool Showing => Panel is { Active: true };

    /// <summary>The CLEAR of row <paramref name="index"/>: deletes that entry's key and shows the values read again.</summary>
    public void Clear(int index)
    {
        Data?.ClearData(index);
        Show();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        bool wanted = Scene.DeveloperKeys && Scene.DebugLines.DevelopmentView && Data != null;
        if (Panel == null)
        {
            return;
        }

        if (!wanted)
        {
            Panel.Active = false;
            return;
        }

        if (!Panel.Active)
        {
            Panel.Active = true;
            Read();
            return;
        }

        _sinceRead += Scene.Clock.RealFrameTime;
        if (_sinceRead >= RefreshSeconds)
        {
            Read();
        }
    }

    private void Show()
    {
        if (Showing)
        {
            Read();
        }
    }

    private void Read()
    {
        _sinceRead = 0f;
        var entries = Data!.SavedData;
        Data.LoadAll();
        for (int i = 0; i < Rows.Count; i++)
        {
            string text = i < entries.Count && entries[i] is { } entry ? $"{entry.Name} = {entry.Value}" : "";
            if (Rows[i].Text != text)
            {
                Rows[i].Text = text;
            }
        }
    }
}
