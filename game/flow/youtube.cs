#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;

/// <summary>Opens a web link from a button with the system's handler.</summary>
public class youtube : Component
{
    /// <summary>Only http and https links are opened; anything else (a file, a mail link, a command) is refused and logged.</summary>
    public void Openurl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https links are opened.");
            return;
        }
        Application.OpenUrl(url);
    }
}
