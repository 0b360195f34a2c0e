using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    /// <summary>On creation: sizes the UI holder to the canvas height and that height ÷ the reference aspect ratio.</summary>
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

        Scene.Log.Write(holder.Size.ToString());
        float a = canvas.ReferenceResolution.X / canvas.ReferenceResolution.Y;
        Scene.Log.Write(a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        float height = canvas.Size.Y;
        holder.Size = new Vector2(height / a, height);
        Scene.Log.Write("New  Rect " + holder.Size);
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
