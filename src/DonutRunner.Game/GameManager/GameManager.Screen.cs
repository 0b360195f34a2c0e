using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    /// <summary>The screen size (pixels) the UI holder was last fitted to; (0, 0) before the first fit.</summary>
    private Vector2 _fittedScreen;

    /// <summary>
    /// On creation, and again whenever the screen changes size or orientation: sizes the UI holder to the canvas
    /// height and that height ÷ the reference aspect ratio as the width, but never wider than the canvas. (Without
    /// the cap a portrait reference on a portrait screen gave a holder three times wider than the screen, with the
    /// corner buttons and counters off it.) The size change is logged the first time only.
    /// </summary>
    private void AdjustUI()
    {
        if (UI.adjustUI == UiAdjustment.none)
        {
            return;
        }

        var holder = UI.UiHolder;
        var canvas = UI.canvas;
        if (holder == null || canvas == null)
        {
            Scene.Log.Write("AdjustUI: the UI holder or the canvas is missing; nothing resized.");
            return;
        }

        bool first = _fittedScreen == Vector2.Zero;
        _fittedScreen = new Vector2(Scene.Screen.Width, Scene.Screen.Height);
        if (first)
        {
            Scene.Log.Write(holder.Size.ToString());
        }

        float a = canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        if (first)
        {
            Scene.Log.Write(a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var size = canvas.Size;
        float height = size.Y;
        holder.Size = new Vector2(MathF.Min(height / a, size.X), height);
        if (first)
        {
            Scene.Log.Write("New  Rect " + holder.Size);
        }
    }

    /// <summary>Every frame, before the cursor: fits the UI holder again after the screen changed size or orientation.</summary>
    private void FollowScreenSize()
    {
        if (UI.adjustUI != UiAdjustment.none && _fittedScreen != Vector2.Zero
            && (_fittedScreen.X != Scene.Screen.Width || _fittedScreen.Y != Scene.Screen.Height))
        {
            AdjustUI();
        }
    }

    /// <summary>First step of every frame: the hand cursor by <see cref="GameUI.Corsur"/>.</summary>
    private void CorsurUpdate()
    {
        var cursor = UI.CorsurImage;
        if (cursor == null)
        {
            return;
        }

        var input = Scene.Input;
        switch (UI.Corsur)
        {
            case UiCorsur.none:
                cursor.SceneObject.Active = false;
                break;
            case UiCorsur.OnHold:
                if (input.PointerWentDown)
                {
                    cursor.SceneObject.Active = true;
                }

                if (input.PointerHeld)
                {
                    PlaceCursor(cursor, input.PointerPosition);
                }

                if (input.PointerWentUp)
                {
                    cursor.SceneObject.Active = false;
                }

                break;
            case UiCorsur.Continue:
                if (!cursor.SceneObject.Active)
                {
                    cursor.SceneObject.Active = true;
                }

                PlaceCursor(cursor, input.PointerPosition);
                if (input.PointerWentDown)
                {
                    cursor.LocalScale = new Vector3(1.2f, 0.8f, 1.2f);
                }

                if (input.PointerWentUp)
                {
                    cursor.LocalScale = Vector3.One;
                }

                break;
        }
    }

    // The cursor stands on a canvas drawn over the screen in pixels: its position is the pointer's pixel point.
    private static void PlaceCursor(Transform cursor, Vector2 pointer)
    {
        cursor.Position = new Vector3(pointer.X, pointer.Y, 0f);
        cursor.SceneObject.Find<UiRect>()?.PlaceAtScreenPoint(pointer);
    }

    private static void Show(SceneObject? obj, bool active)
    {
        if (obj != null)
        {
            obj.Active = active;
        }
    }

    private static void SetText(TextElement? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
