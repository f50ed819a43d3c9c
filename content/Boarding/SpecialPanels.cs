using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Boarding;

/// <summary>Stand-in special-vehicle panels for scenes without the summoner's own: a titled card, hidden at first.</summary>
public static class SpecialPanels
{
    public static SceneObject Add(string name, string title)
    {
        var canvas = UiKit.Canvas(name, sortOrder: 7);
        var card = UiKit.Panel(canvas.Transform, "Card", new Vector2(1, 0), new Vector2(-24, -24), new Vector2(220, 64));
        UiKit.Label(card.Transform, "Title", title, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50), 26f, TextAnchor.MiddleCenter);
        canvas.SceneObject.SetActive(false);
        return canvas.SceneObject;
    }
}
