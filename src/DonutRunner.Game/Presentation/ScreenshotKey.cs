using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.Timing;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// F12 saves a screenshot of the next drawn frame to the user's pictures folder (<c>DonutRunner-&lt;time&gt;.png</c>),
/// logs the path and shows a short "Screenshot saved" toast; a screenshot that cannot be saved is logged and the toast
/// says so. The toast is shown for <see cref="ToastSeconds"/> of real time.
/// </summary>
public sealed class ScreenshotKey : Component
{
    /// <summary>How long the toast stays, in real seconds.</summary>
    public const float ToastSeconds = 2f;

    /// <summary>The toast's object, shown while it is up.</summary>
    public SceneObject? Toast;

    /// <summary>The toast's text.</summary>
    public TextElement? ToastText;

    /// <summary>The folder screenshots go to; null is the user's pictures folder.</summary>
    public string? Folder;

    private float _toastLeft;

    /// <summary>Listens for the window's answers.</summary>
    protected override void OnCreated() => Scene.Display.ScreenshotDone = Done;

    /// <summary>Every frame: F12, and the toast's time.</summary>
    protected override void OnFrame()
    {
        if (_toastLeft > 0f)
        {
            _toastLeft -= Scene.Clock.RealFrameTime;
            if (_toastLeft <= 0f && Toast != null)
            {
                Toast.Active = false;
            }
        }

        if (Scene.Input.KeyWentDown(Key.F12))
        {
            string name = $"DonutRunner-{WallClock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png";
            Scene.Display.RequestScreenshot(Path.Combine(Folder ?? PicturesFolder.DefaultPath(), name));
        }
    }

    private void Done(string? path, string? problem)
    {
        if (path != null)
        {
            Scene.Log.Write($"Screenshot saved: {path}");
            ShowToast("Screenshot saved");
        }
        else
        {
            Scene.Log.Write($"Screenshot not saved: {problem}");
            ShowToast("Screenshot not saved");
        }
    }

    private void ShowToast(string text)
    {
        if (ToastText != null)
        {
            ToastText.Text = text;
        }

        if (Toast != null)
        {
            Toast.Active = true;
        }

        _toastLeft = ToastSeconds;
    }
}
