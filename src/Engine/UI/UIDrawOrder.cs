namespace Engine.UI;

/// <summary>
/// Lists the graphics of every active canvas from the bottom up: canvases by sorting order (later ones
/// above among equals), and within a canvas in hierarchy order, so a child lies above its parent.
/// A canvas inside another one sorts on its own.
/// </summary>
public sealed class UIDrawOrder
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _scratch = new();

    public void Collect(Scene scene, List<Graphic> results)
    {
        results.Clear();
        _canvases.Clear();
        foreach (var canvas in scene.Track<Canvas>())
        {
            if (canvas.IsActiveAndEnabled)
                _canvases.Add(canvas);
        }

        // insertion sort keeps creation order among equal sorting orders
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        foreach (var canvas in _canvases)
            AddHierarchy(canvas.SceneObject, canvas, results);
    }

    private void AddHierarchy(SceneObject obj, Canvas canvas, List<Graphic> results)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var own = obj.GetComponent<Canvas>();
        if (own != null && own != canvas)
            return;
        _scratch.Clear();
        obj.GetComponents(_scratch);
        foreach (var graphic in _scratch)
        {
            if (graphic.Enabled && graphic.Rect != null)
                results.Add(graphic);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            AddHierarchy(children[i].SceneObject, canvas, results);
    }
}
