namespace Sandtown.Platform;

/// <summary>A component that shows text (labels, on-screen displays); automation reads it with "expect text".</summary>
public interface ITextSource
{
    string Text { get; }
}
