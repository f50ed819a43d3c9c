namespace Sandtown.Platform.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line (times the material's texture scale).</summary>
    Stretch,

    /// <summary>Once per metre of line (times the material's texture scale).</summary>
    Tile,
}
