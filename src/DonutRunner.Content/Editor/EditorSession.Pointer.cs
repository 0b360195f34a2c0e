using System.Numerics;
using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>
/// The pointer on the track: a press on an item selects it and a drag moves it (snapped, one undo step a drag); a press
/// beside the items places the armed kind there, or, with none armed, clears the selection and a drag pans the view.
/// Presses on the panel are the panel's.
/// </summary>
internal sealed partial class EditorSession
{
    private int? _dragged;
    private Vector2 _grab;
    private bool _panning;
    private float _panFromZ;

    private void ReadPointer()
    {
        var input = _scene.Input;
        if (input.PointerWentDown && !_scene.PressTakenByUi && TrackPoint(input.PointerPosition) is { } down)
        {
            var hit = ItemAt(down);
            if (hit != null)
            {
                _selected = hit.Id;
                _dragged = hit.Id;
                _grab = new Vector2(down.X - hit.X, down.Y - hit.Z);
                _status = $"item {Document.IndexOf(hit.Id) + 1}: {hit.Kind}";
                Changed();
            }
            else if (_armed is { } kind)
            {
                // Held on, the pointer goes on to drag the new item into place.
                Place(kind, down.X, down.Y);
                _dragged = _selected;
                _grab = Vector2.Zero;
            }
            else
            {
                _selected = null;
                _panning = true;
                _panFromZ = down.Y;
                Changed();
            }

            return;
        }

        if (input.PointerHeld && TrackPoint(input.PointerPosition) is { } at)
        {
            if (_dragged is int id && Document.Move(id, at.X - _grab.X, at.Y - _grab.Y, dragging: true))
            {
                var item = Document.Find(id)!;
                _status = $"moving to x {Format(item.X)}, z {Format(item.Z)}";
                _overwriteAsked = false;
                Changed();
            }
            else if (_panning && MathF.Abs(at.Y - _panFromZ) > 0.01f)
            {
                // The point under the pointer stays under it: the view moves the other way.
                Scroll(_panFromZ - at.Y);
            }
        }

        if (input.PointerWentUp || !input.PointerHeld)
        {
            if (_dragged != null)
            {
                Document.EndDrag();
            }

            _dragged = null;
            _panning = false;
        }
    }

    /// <summary>The track point (x across, z along, in the level's own units) under the screen point, or null off the floor.</summary>
    private Vector2? TrackPoint(Vector2 screen)
    {
        var camera = _view == EditorView.Top ? _topCamera : _gameCamera;
        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f)
        {
            return null;
        }

        float distance = -ray.Origin.Y / ray.Direction.Y;
        var point = ray.GetPoint(distance);
        float x = point.X - EditorTrackView.WorldOffsetX;
        return MathF.Abs(x) > LevelLimits.RailX + 2f ? null : new Vector2(x, point.Z);
    }

    /// <summary>The last item in file order (drawn on top) whose footprint holds <paramref name="point"/>, with a little slack.</summary>
    private EditorItem? ItemAt(Vector2 point)
    {
        const float slack = 0.4f;
        for (int i = Document.Items.Count - 1; i >= 0; i--)
        {
            var item = Document.Items[i];
            var (left, right, front, back) = Footprint(item);
            if (point.X >= left - slack && point.X <= right + slack && point.Y >= front - slack && point.Y <= back + slack)
            {
                return item;
            }
        }

        return null;
    }

    private static (float Left, float Right, float Front, float Back) Footprint(EditorItem item) => item.Typed switch
    {
        CoinItem coin => (MathF.Min(coin.X, coin.LastX) - 0.7f, MathF.Max(coin.X, coin.LastX) + 0.7f, coin.Z - 0.7f, coin.EndZ),
        CannonItem cannon => (cannon.Side * (LevelLimits.RailX + 0.6f) - 1.2f, cannon.Side * (LevelLimits.RailX + 0.6f) + 1.2f, cannon.Z - 0.5f, cannon.EndZ + 0.5f),
        { } typed => (typed.X - typed.HalfWidth, typed.X + typed.HalfWidth, typed.Z, Math.Max(typed.EndZ, typed.Z + 0.6f)),
        null => (item.X - 1f, item.X + 1f, item.Z, item.Z + 2f),
    };
}
