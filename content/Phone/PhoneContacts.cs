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

    public int PageCount => Rows.Length == 0 ? 0 : Math.Max(1, (Lines.Length + Rows.Length - 1) / Rows.Length);

    /// <summary>Shows a page, clamped to the ones there are.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        int first = Page * Rows.Length;
        for (int i = 0; i < Rows.Length; i++)
        {
            int line = first + i;
            Rows[i].Value = line < Lines.Length ? Lines[line] : "";
        }
        if (PageLabel != null) PageLabel.Value = $"{Page + 1} / {PageCount}";
    }

    public void NextPage() => ShowPage(Page + 1);
    public void PreviousPage() => ShowPage(Page - 1);
}
