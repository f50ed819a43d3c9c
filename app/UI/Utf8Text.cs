using System.Text;

namespace Sandtown.App.UI;

/// <summary>Turns strings into raylib's zero-terminated UTF-8 in one reused buffer, so drawing text allocates nothing.</summary>
internal static class Utf8Text
{
    private static byte[] _buffer = new byte[1024];

    /// <summary>The encoded text, valid until the next call.</summary>
    public static byte[] Encode(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (need > _buffer.Length) _buffer = new byte[Math.Max(need, _buffer.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text.AsSpan(), _buffer);
        _buffer[n] = 0;
        return _buffer;
    }
}
