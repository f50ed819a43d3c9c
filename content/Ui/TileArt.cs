/*
 * Paints small pictures on the CPU, pixel by pixel, with y growing downwards from the top row.
 * Each public method creates a new texture on every call, paints it from back to front and calls
 * Apply once after the last pixel is written. Later shapes simply overwrite earlier ones, so the
 * order of the drawing calls decides what is visible. The scene helpers are built on Rect, Disc
 * and Ring, which clip to the texture, so shapes may run over its edges.
 */
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Ui;

/// <summary>Pictures for the mission tiles and the padlock, painted into textures from simple shapes.</summary>
public static class TileArt
{
    public const int PictureWidth = 256;
    public const int PictureHeight = 144;

    /// <summary>Per mission: sky top, sky bottom, ground, icon colour.</summary>
    private static readonly (Color SkyTop, Color SkyLow, Color Ground, Color Icon)[] Moods =
    [
        (new(70, 150, 230), new(180, 220, 250), new(214, 180, 110), new(230, 60, 50)),   // 1 midday
        (new(40, 110, 200), new(150, 205, 245), new(120, 170, 90), new(250, 210, 40)),   // 2 park
        (new(30, 80, 150), new(120, 180, 220), new(60, 110, 150), new(250, 250, 250)),   // 3 harbour
        (new(110, 90, 170), new(250, 170, 120), new(150, 120, 80), new(255, 240, 200)),  // 4 dusk hills
        (new(10, 14, 40), new(50, 40, 100), new(40, 40, 56), new(255, 220, 90)),         // 5 night
        (new(230, 110, 60), new(255, 210, 140), new(190, 150, 90), new(40, 30, 30)),     // 6 sunset
    ];

    /// <summary>A landscape with a road and the mission's icon; the mission number is drawn by a label on top.</summary>
    public static Texture MissionPicture(int mission)
    {
        // Missions count from 1 and the moods repeat: mission 7 gives 6 % 6 = 0, the midday entry
        // again. Mission 0 would index -1 and throw.
        var (skyTop, skyLow, ground, icon) = Moods[(mission - 1) % Moods.Length];
        var t = new Texture(PictureWidth, PictureHeight, "mission-" + mission);
        // Integer maths: 144 * 3 / 5 = 86, so rows 0 to 85 are sky and 86 to 143 are ground.
        int horizon = PictureHeight * 3 / 5;
        for (int y = 0; y < PictureHeight; y++)
        {
            // The ground factor climbs from 0.85 at the horizon to about 1.145 in the bottom row.
            var row = y < horizon ? Color.Lerp(skyTop, skyLow, y / (float)horizon) : ground.Scaled(0.85f + 0.3f * (y - horizon) / (PictureHeight - horizon));
            for (int x = 0; x < PictureWidth; x++) t[x, y] = row;
        }
        // The icon has to come last: it reaches down to about row 77, while the tallest blocks
        // start at row 47.
        Skyline(t, horizon, skyLow.Scaled(0.55f), mission);
        Road(t, horizon);
        Icon(t, mission, icon);
        t.Apply();
        return t;
    }

    /// <summary>A padlock on a transparent background.</summary>
    public static Texture Padlock(int size = 96)
    {
        var t = new Texture(size, size, "padlock");
        t.Fill(Color.Clear);
        var metal = new Color(236, 236, 240);
        var shade = new Color(170, 172, 184);
        float cx = size / 2f;
        // Shackle: the upper half of a ring.
        Ring(t, cx, size * 0.42f, size * 0.25f, size * 0.085f, shade, upperOnly: true);
        // Body with a darker lower edge and a keyhole.
        Rect(t, (int)(size * 0.2f), (int)(size * 0.42f), (int)(size * 0.8f), (int)(size * 0.88f), metal);
        // Same columns as the body, repainting only its lowest rows: at size 96 the body covers
        // rows 40 to 83 and this band 76 to 83.
        Rect(t, (int)(size * 0.2f), (int)(size * 0.8f), (int)(size * 0.8f), (int)(size * 0.88f), shade);
        Disc(t, cx, size * 0.58f, size * 0.07f, new Color(40, 42, 52));
        Rect(t, (int)(cx - size * 0.03f), (int)(size * 0.6f), (int)(cx + size * 0.03f), (int)(size * 0.74f), new Color(40, 42, 52));
        t.Apply();
        return t;
    }

    /// <summary>A vertical gradient, used for the menu's side panel.</summary>
    public static Texture Gradient(Color top, Color bottom, int height = 64)
    {
        var t = new Texture(4, height, "gradient");
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the bottom colour. Height must be
            // at least 2, as 1 would divide zero by zero.
            var c = Color.Lerp(top, bottom, y / (float)(height - 1));
            for (int x = 0; x < 4; x++) t[x, y] = c;
        }
        t.Apply();
        return t;
    }

    private static void Skyline(Texture t, int horizon, Color c, int seed)
    {
        // Deterministic blocks of town behind the road, different per mission.
        uint s = (uint)(seed * 2654435761u);
        int x = 0;
        while (x < t.Width)
        {
            // Relies on uint arithmetic wrapping around; the sequence depends on the seed alone,
            // so a mission keeps its skyline.
            s = s * 1664525u + 1013904223u;
            // The top five bits give 0 to 31, so blocks are 10 to 41 pixels wide.
            int w = 10 + (int)(s >> 27);
            // Five other bits, so height is independent of the width bits: 8 to 39 pixels.
            int h = 8 + (int)((s >> 20) & 31);
            Rect(t, x, horizon - h, Math.Min(t.Width, x + w), horizon, c);
            // Leaves a two-pixel gap where the sky shows through.
            x += w + 2;
        }
    }

    private static void Road(Texture t, int horizon)
    {
        var asphalt = new Color(60, 62, 70);
        var line = new Color(245, 230, 160);
        int h = t.Height - horizon;
        for (int y = horizon; y < t.Height; y++)
        {
            float k = (y - horizon) / (float)h;
            // Perspective: the half width grows from 6 pixels at the horizon to 74 in the bottom
            // row.
            int half = (int)(6 + k * 70);
            int cx = t.Width / 2;
            for (int x = Math.Max(0, cx - half); x < Math.Min(t.Width, cx + half); x++) t[x, y] = asphalt;
            // Dashes of six rows on, six rows off, starting with a painted one at the horizon.
            if (((y - horizon) / 6) % 2 == 0) t[cx, y] = line;
            // Nearer dashes are two pixels wide. With 58 ground rows this begins 24 rows below the
            // horizon, just where a dash starts.
            if (k > 0.4f && ((y - horizon) / 6) % 2 == 0) t[cx + 1, y] = line;
        }
    }

    private static void Icon(Texture t, int mission, Color c)
    {
        // Top left corner of the icon in fixed pixels, chosen against the 256×144 picture; it does
        // not scale with the size constants.
        int x0 = 196, y0 = 18;
        // The 6 must match the number of moods, or icons and colours stop pairing up.
        switch ((mission - 1) % 6)
        {
            case 0: // a flag on a pole
                Rect(t, x0, y0, x0 + 4, y0 + 56, new Color(60, 50, 40));
                // The right edge comes to a point: 22 pixels wide in the first row, 34 at row 12,
                // 23 in the last.
                for (int y = 0; y < 24; y++) Rect(t, x0 + 4, y0 + y, x0 + 4 + 34 - Math.Abs(12 - y), y0 + y + 1, c);
                break;
            case 1: // a checkpoint ring
                Ring(t, x0 + 22, y0 + 26, 22, 6, c, upperOnly: false);
                break;
            case 2: // an anchor-like cross and ring
                Ring(t, x0 + 22, y0 + 12, 8, 3, c, upperOnly: false);
                Rect(t, x0 + 20, y0 + 18, x0 + 24, y0 + 56, c);
                Rect(t, x0 + 6, y0 + 30, x0 + 38, y0 + 34, c);
                Ring(t, x0 + 22, y0 + 40, 18, 3, c, upperOnly: false, lowerOnly: true);
                break;
            case 3: // a mountain with a snow cap
                for (int y = 0; y < 50; y++)
                {
                    // Half width by integer division: 0 for the first three rows, which draw
                    // nothing, then up to 23 at the base.
                    int half = y * 24 / 50;
                    Rect(t, x0 + 22 - half, y0 + y, x0 + 22 + half, y0 + y + 1, y < 14 ? Color.White : c.Scaled(0.8f));
                }
                break;
            case 4: // a crescent moon and stars
                Disc(t, x0 + 22, y0 + 24, 20, c);
                // Bites the crescent out of the moon with a dark colour close to the night mood's
                // upper sky; change them together.
                Disc(t, x0 + 32, y0 + 18, 18, new Color(12, 16, 44));
                Disc(t, x0 - 40, y0 + 6, 2, Color.White);
                Disc(t, x0 - 90, y0 + 20, 2, Color.White);
                Disc(t, x0 - 150, y0 + 10, 2, Color.White);
                break;
            default: // a trophy
                Disc(t, x0 + 22, y0 + 18, 16, c);
                // Squares off the upper half of the disc, leaving the lower half as the cup's
                // round bottom.
                Rect(t, x0 + 6, y0 + 2, x0 + 38, y0 + 18, c);
                Rect(t, x0 + 19, y0 + 30, x0 + 25, y0 + 46, c);
                Rect(t, x0 + 10, y0 + 46, x0 + 34, y0 + 54, c);
                break;
        }
    }

    /// <summary>
    /// x1 and y1 are exclusive, so the width is x1 - x0; an empty or reversed range draws nothing.
    /// </summary>
    private static void Rect(Texture t, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(t.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(t.Width, x1); x++) t[x, y] = c;
        }
    }

    private static void Disc(Texture t, float cx, float cy, float r, Color c)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                // Measures from the pixel's centre, hence the half.
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) t[x, y] = c;
            }
        }
    }

    private static void Ring(Texture t, float cx, float cy, float r, float thickness, Color c, bool upperOnly, bool lowerOnly = false)
    {
        // The thickness straddles r: radius 22 with thickness 6 fills distances 19 to 25.
        float outer = r + thickness / 2, inner = r - thickness / 2;
        for (int y = (int)(cy - outer); y <= (int)(cy + outer); y++)
        {
            if (upperOnly && y > cy) continue;
            if (lowerOnly && y < cy) continue;
            for (int x = (int)(cx - outer); x <= (int)(cx + outer); x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d2 = dx * dx + dy * dy;
                if (d2 <= outer * outer && d2 >= inner * inner) t[x, y] = c;
            }
        }
    }
}
