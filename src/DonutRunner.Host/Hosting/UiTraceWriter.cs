using System.Globalization;
using System.Text;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Host.Hosting;

/// <summary>
/// The --ui-trace file: at the end of every tick that changed them, what the player sees and the buttons a player could
/// press (names and screen rectangles in pixels, origin bottom-left), and every button pressed, with its tick. One
/// line each, fields split by tabs:
/// <c>&lt;tick&gt;	screen	&lt;what is seen&gt;</c>, <c>&lt;tick&gt;	buttons	&lt;name&gt;=&lt;x&gt;,&lt;y&gt;,&lt;w&gt;,&lt;h&gt;	...</c>
/// and <c>&lt;tick&gt;	pressed	&lt;name&gt;</c>. A file that stops taking lines is given up with one line on standard error.
/// </summary>
public sealed class UiTraceWriter : IDisposable
{
    /// <summary>The file's first line.</summary>
    public const string Header = "# DonutRunner UI trace: <tick>\\tscreen\\t<seen> | <tick>\\tbuttons\\t<name>=<x>,<y>,<w>,<h>... | <tick>\\tpressed\\t<name>";

    private readonly Scene _scene;
    private readonly Func<string> _seen;
    private readonly List<Button> _buttons = new();
    private readonly List<(Button Button, PixelRect Rect)> _shown = new();
    private readonly StringBuilder _line = new();
    private StreamWriter? _file;
    private string _lastSeen = "";

    /// <summary>Writes the trace of <paramref name="scene"/> to <paramref name="path"/>; <paramref name="seen"/> names what the player sees.</summary>
    public UiTraceWriter(string path, Scene scene, Func<string> seen)
    {
        _scene = scene ?? throw new ArgumentNullException(nameof(scene));
        _seen = seen ?? throw new ArgumentNullException(nameof(seen));
        _file = new StreamWriter(path, append: false, new UTF8Encoding(false));
        _file.WriteLine(Header);
        scene.ButtonClicked += OnClicked;
    }

    /// <summary>Run after every tick: writes what is seen and the pressable buttons when they changed.</summary>
    public void AfterTick(Scene scene)
    {
        if (_file == null)
        {
            return;
        }

        string seen = _seen();
        if (!string.Equals(seen, _lastSeen, StringComparison.Ordinal))
        {
            _lastSeen = seen;
            Write($"{Tick()}\tscreen\t{seen}");
        }

        scene.ReachableButtons(_buttons);
        if (!Changed())
        {
            return;
        }

        _shown.Clear();
        _line.Clear().Append(Tick()).Append("\tbuttons");
        foreach (var button in _buttons)
        {
            var rect = button.SceneObject.Find<UiRect>()?.ScreenRect ?? default;
            _shown.Add((button, rect));
            _line.Append('\t').Append(button.SceneObject.Name).Append('=')
                .Append(string.Create(CultureInfo.InvariantCulture, $"{rect.X:0},{rect.Y:0},{rect.Width:0},{rect.Height:0}"));
        }

        Write(_line.ToString());
    }

    /// <summary>Finishes the file.</summary>
    public void Dispose()
    {
        _scene.ButtonClicked -= OnClicked;
        _file?.Dispose();
        _file = null;
    }

    private bool Changed()
    {
        if (_buttons.Count != _shown.Count)
        {
            return true;
        }

        for (int i = 0; i < _buttons.Count; i++)
        {
            var rect = _buttons[i].SceneObject.Find<UiRect>()?.ScreenRect ?? default;
            if (!ReferenceEquals(_buttons[i], _shown[i].Button) || rect != _shown[i].Rect)
            {
                return true;
            }
        }

        return false;
    }

    private void OnClicked(Button button) => Write($"{Tick()}\tpressed\t{button.SceneObject.Name}");

    private string Tick() => _scene.Clock.TickCount.ToString(CultureInfo.InvariantCulture);

    private void Write(string line)
    {
        if (_file == null)
        {
            return;
        }

        try
        {
            _file.WriteLine(line);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"DonutRunner: --ui-trace: the trace stopped taking lines ({e.Message}); the game goes on without it.");
            _file.Dispose();
            _file = null;
        }
    }
}
