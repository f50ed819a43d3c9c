/*
 * Builds a grid of quads once in Awake and afterwards only moves its vertices. Indices and colours
 * stay as built, while Shape rewrites the positions each frame from the game clock, then renews
 * the normals. Both faces share positions but not vertices, the back set starting at index Side.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>Rewrites its mesh every frame (a cloth wave), the same path a dent takes.</summary>
public sealed class WavingFlag : Component
{
    public const int Columns = 12;
    public const int Rows = 6;
    public float Width = 2.4f;
    public float HeightM = 1.4f;
    private const int Side = (Columns + 1) * (Rows + 1);
    private Mesh _mesh = null!;

    protected override void Awake()
    {
        _mesh = new Mesh("flag") { Dynamic = true };
        // Front and back get their own vertices so each side keeps its own normals.
        int n = 2 * Side;
        _mesh.Vertices = new Vector3[n];
        _mesh.Normals = new Vector3[n];
        _mesh.Colors = new Color[n];
        _mesh.Uvs = new Vector2[n];
        var indices = new List<int>();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                // For r = 0 and c = 0 the corners are a = 0, b = 1, d = 13, e = 14.
                int a = r * (Columns + 1) + c, b = a + 1, d = a + Columns + 1, e = d + 1;
                // Clockwise seen from the front (-Z side), then the back face on the second vertex set.
                indices.AddRange([a, d, e, a, e, b, Side + a, Side + e, Side + d, Side + a, Side + b, Side + e]);
            }
        }
        _mesh.Indices = indices.ToArray();
        for (int r = 0; r <= Rows; r++)
        {
            for (int c = 0; c <= Columns; c++)
            {
                // Integer division cuts the 7 vertex rows into bands: r = 3 and 4 give 1 and are
                // pale, while 0 to 2 give 0 and 5 to 6 give 2, both red.
                bool stripe = r * 3 / (Rows + 1) == 1;
                var colour = stripe ? new Color(250, 250, 245) : new Color(214, 52, 48);
                _mesh.Colors[r * (Columns + 1) + c] = colour;
                _mesh.Colors[Side + r * (Columns + 1) + c] = colour;
            }
        }
        Shape(0f);
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Mesh = _mesh;
    }

    protected override void Update() => Shape(Time.GameTimeF);

    private void Shape(float t)
    {
        var v = _mesh.Vertices;
        for (int r = 0; r <= Rows; r++)
        {
            for (int c = 0; c <= Columns; c++)
            {
                float x = Width * c / Columns;
                // The last factor grows from 0 to 1 along the width, so the edge at x = 0 stays
                // still and the far edge swings up to 0.12.
                float wave = MathF.Sin(x * 2.6f - t * 4f) * 0.12f * (x / Width);
                var p = new Vector3(x, HeightM * r / Rows, wave);
                v[r * (Columns + 1) + c] = p;
                v[Side + r * (Columns + 1) + c] = p;
            }
        }
        _mesh.RecalculateNormals();
        _mesh.MarkChanged();
    }
}
