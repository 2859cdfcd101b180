namespace Tamberlyn.Engine.UI;

/// <summary>The backend's font metrics, for laying text out (<see cref="TextLayout"/>).</summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance in pixels of these characters at a font size in pixels.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize);
}
