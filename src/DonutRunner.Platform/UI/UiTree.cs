/*
 * Flattens the active canvases into one list that painting reads forwards and pointer hit-testing
 * reads backwards, so the element drawn last is hit first.
 */
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.UI;

/// <summary>Walks the active canvases and their elements in draw order (lower sort order first, then depth first: a parent before its children, siblings in order).</summary>
internal static class UiTree
{
    public static void CollectDrawOrder(Scene scene, List<UiElementRef> order)
    {
        order.Clear();
        var canvases = scene.Ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas.Transform, order);
            }
        }
    }

    private static void Walk(Transform node, List<UiElementRef> order)
    {
        var obj = node.SceneObject;
        // An inactive object drops its whole subtree, whereas a missing or disabled UiRect below
        // leaves out just that object and its children are still walked.
        if (!obj.Active)
        {
            return;
        }

        var rect = obj.Find<UiRect>();
        if (rect != null && rect.Enabled)
        {
            order.Add(new UiElementRef(rect, BlocksPointer(obj)));
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], order);
        }
    }

    private static bool BlocksPointer(SceneObject obj)
    {
        // An enabled button blocks even when it is not interactable or its image has BlocksPointer
        // false; the image decides only when there is no such button.
        if (obj.Find<Button>() is { Enabled: true })
        {
            return true;
        }

        return obj.Find<ImageElement>() is { Enabled: true, BlocksPointer: true };
    }
}
