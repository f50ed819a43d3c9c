using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Packages.Ads;

/// <summary>What one house ad says: a headline, a line under it, and its colours.</summary>
public sealed record HouseAdCreative(string Headline, string Line, Color Background, Color Accent);
