using System.Numerics;

namespace Cupful.Engine.UI;

/// <summary>
/// One visible graphic of this frame with everything inherited from above it: where it lands on the screen,
/// where it rests for hit-testing (a pressed control is drawn shifted, but hit where it was), the alpha of its canvas groups, whether those groups allow interaction and block the pointer, whether a
/// <see cref="GreyedLook"/> above it greys it, and the control whose state it shows.
/// </summary>
internal readonly record struct GraphicEntry(
    Graphic Graphic,
    Matrix3x2 LocalToScreen,
    Matrix3x2 RestingToScreen,
    float Alpha,
    bool GroupsInteractable,
    bool BlocksRaycasts,
    bool Greyed,
    Selectable? Controller);
