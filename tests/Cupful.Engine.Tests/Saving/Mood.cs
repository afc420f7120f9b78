/*
 * Gives three values counting up from 0, so Calm is the default.
 */
namespace Cupful.Engine.Tests.Saving;

public enum Mood
{
    Calm,
    Busy,
    Frantic,
}
