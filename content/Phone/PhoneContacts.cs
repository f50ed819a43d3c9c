using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Phone;

/// <summary>The phone's contacts page: every code and what it summons, a page of rows at a time.</summary>
public class PhoneContacts : Component
{
    public Text[] Rows = [];
    public Text? PageLabel;
    public string[] Lines = [];
    public int Page;
    /// <summary>Characters that fit one line of a row; 0 leaves lines unwrapped.</summary>
    public int LineChars;

    public int PageCount => Rows.Length == 0 ? 0 : Math.Max(1, (Lines.Length + Rows.Length - 1) / Rows.Length);

    /// <summary>Shows a page, clamped to the ones there are.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        int first = Page * Rows.Length;
        for (int i = 0; i < Rows.Length; i++)
        {
            int line = first + i;
            Rows[i].Value = line < Lines.Length ? Wrap(Lines[line], LineChars) : "";
        }
        if (PageLabel != null) PageLabel.Value = $"{Page + 1} / {PageCount}";
    }

    /// <summary>Breaks a contact line at spaces so no line is longer than maxChars (a single longer word keeps its own
    /// line); continuation lines are indented under the description.</summary>
    public static string Wrap(string line, int maxChars)
    {
        if (maxChars <= 0 || line.Length <= maxChars) return line;
        const string indent = "      ";
        var sb = new System.Text.StringBuilder(line.Length + 16);
        int lineStart = 0;
        foreach (var word in line.Split(' '))
        {
            int lineLength = sb.Length - lineStart;
            bool first = lineLength == 0;
            if (!first && lineLength + 1 + word.Length > maxChars && word.Length > 0)
            {
                sb.Append('\n');
                lineStart = sb.Length;
                sb.Append(indent);
                sb.Append(word);
                continue;
            }
            if (!first) sb.Append(' ');
            sb.Append(word);
        }
        return sb.ToString();
    }

    public void NextPage() => ShowPage(Page + 1);
    public void PreviousPage() => ShowPage(Page - 1);
}
