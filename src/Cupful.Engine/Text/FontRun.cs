using HarfBuzzSharp;

namespace Cupful.Engine.Text;

/// <summary>A stretch of text (UTF-16 indices) that one font shapes in one script.</summary>
internal readonly record struct FontRun(int Start, int Length, Font Font, Script Script);
