namespace Cupful.Engine.UI;

/// <summary>Where a label's block of text sits in its rectangle, across and down.</summary>
public enum LabelAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
