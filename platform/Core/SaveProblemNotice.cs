using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform;

/// <summary>A banner at the top of every screen while the preference store cannot save: the player must know that
/// coins and progress won now will not be there at the next start.</summary>
public static class SaveProblemNotice
{
    public const string Title = "PROGRESS IS NOT BEING SAVED";

    private static readonly Color Fill = new(150, 28, 24, 235);
    private static readonly Color TextColor = new(255, 244, 230);

    /// <summary>Draws the banner in every frame of the engine, over the scene and its canvases.</summary>
    public static void Attach(Engine engine) => engine.BeforeRender += Draw;

    /// <summary>The second line of the banner: the folder once, then the cause with the folder left out of it.</summary>
    public static string Detail(string folder, string problem)
    {
        const int Longest = 100;
        string cause = problem.Replace(folder + Path.DirectorySeparatorChar, "", StringComparison.Ordinal);
        string text = $"Cannot save in {folder}: {cause}";
        return text.Length <= Longest ? text : text[..(Longest - 1)] + "…";
    }

    private static void Draw()
    {
        var store = Prefs.Store;
        if (store.WriteProblem is not string problem) return;
        var screen = Overlay.ScreenSize;
        float scale = MathF.Max(0.5f, MathF.Min(screen.X / 1280f, screen.Y / 720f));
        float width = MathF.Min(screen.X - 20f * scale, 760f * scale);
        var box = new PixelRect((screen.X - width) * 0.5f, 10f * scale, width, 62f * scale);
        Overlay.Box(box, Fill, 8f * scale);
        Overlay.Label(new PixelRect(box.X, box.Y + 6f * scale, box.Width, 28f * scale), Title, TextColor, 24f * scale, TextAnchor.MiddleCenter);
        Overlay.Label(new PixelRect(box.X + 10f * scale, box.Y + 34f * scale, box.Width - 20f * scale, 22f * scale), Detail(store.Folder, problem), TextColor, 16f * scale, TextAnchor.MiddleCenter);
    }
}
