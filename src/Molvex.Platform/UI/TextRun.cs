using Molvex.Platform.Rendering;

namespace Molvex.Platform.UI;

/// <summary>A stretch of a label's text drawn in one colour and weight.</summary>
public readonly record struct TextRun(string Text, Color Color, bool Bold);
