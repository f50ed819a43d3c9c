using Sandtown.Platform.Input;

namespace Sandtown.Platform.UI;

/// <summary>One engine's automation "click" command: presses a shown button or toggle through the real pointer path.</summary>
internal sealed class UiClicker
{
    private readonly Engine _engine;
    private bool _releasePending;

    internal UiClicker(Engine engine) => _engine = engine;

    /// <summary>Finds the button or toggle named or labelled <paramref name="target"/>, moves the script pointer to
    /// its centre and holds the button for one frame. Returns null when started, else why not.</summary>
    public string? Click(string target)
    {
        var input = _engine.Input;
        _engine.UiLayout.Build(input.ScreenSize);
        int found = -1;
        int notInteractable = -1;
        var nodes = _engine.UiLayout.Nodes;
        for (int i = 0; i < nodes.Length && found < 0; i++)
        {
            int widget = WidgetFor(i, target);
            if (widget < 0) continue;
            if (IsInteractable(widget)) found = widget;
            else notInteractable = widget;
        }
        if (found < 0)
        {
            if (notInteractable >= 0) return $"'{target}' is shown but not interactable";
            var scene = _engine.Scenes.ActiveScene;
            var hidden = scene?.FindObject(target, includeInactive: true);
            return hidden != null && (hidden.GetComponent<Button>() != null || hidden.GetComponent<Toggle>() != null)
                ? $"the button or toggle '{target}' is not shown"
                : $"no shown button or toggle is named '{target}' or shows that text";
        }
        ref var node = ref _engine.UiLayout.Node(found);
        var centre = node.Rect.Center;
        var handler = (IPointerHandler?)node.Button ?? node.Toggle;
        int top = _engine.UiLayout.HitTest(centre);
        if (!ReferenceEquals(_engine.Pointer.FindHandler(top, PointerHandling.Press), handler))
        {
            string over = top >= 0 ? _engine.UiLayout.Node(top).Object.Name : "nothing";
            return $"'{target}' is covered by '{over}' at its centre";
        }
        input.SetInjectedPointer(centre);
        input.SetInjectedMouseButton(true);
        _releasePending = true;
        return null;
    }

    /// <summary>Lets go one frame after the press, so the release is a separate frame like a real click.</summary>
    public void AfterRouting()
    {
        if (!_releasePending) return;
        _releasePending = false;
        _engine.Input.SetInjectedMouseButton(false);
    }

    private int WidgetFor(int index, string target)
    {
        ref var n = ref _engine.UiLayout.Node(index);
        if ((n.Button != null || n.Toggle != null) && n.Object.Name == target) return index;
        if (n.Text == null || n.Text.Value != target) return -1;
        if (n.Button != null || n.Toggle != null) return index;
        for (int p = n.Parent; p >= 0; p = _engine.UiLayout.Node(p).Parent)
        {
            ref var up = ref _engine.UiLayout.Node(p);
            if (up.Button != null || up.Toggle != null) return p;
        }
        return -1;
    }

    private bool IsInteractable(int index)
    {
        ref var n = ref _engine.UiLayout.Node(index);
        return n.Button != null ? n.Button.Interactable : n.Toggle!.Interactable;
    }
}
