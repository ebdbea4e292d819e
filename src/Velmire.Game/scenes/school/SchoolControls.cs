/*
 * Holds the help panel's text as one constant, with a key column and a description column padded
 * by spaces.
 */
namespace Velmire.Game.scenes.school;

/// <summary>The keys of the school, as the help panel (F1) lists them.</summary>
public static class SchoolControls
{
    /// <summary>
    /// Nothing links these rows to the real bindings, so a changed key must be edited here too; F1,
    /// for example, is set separately in SchoolScene.Build. Descriptions start at the 33rd
    /// character, and the last row has no line break.
    /// </summary>
    public const string HelpText =
        "W A S D / arrows / left stick   walk\n" +
        "Left Shift                      run\n" +
        "C                               crouch\n" +
        "Mouse / right stick             turn the camera\n" +
        "Mouse wheel                     zoom\n" +
        "Hold E (pad A)                  first prompt\n" +
        "Hold F (pad B)                  second prompt\n" +
        "V                               Velmire vision (half-speed time)\n" +
        "= / -                           speed time up / down (1 to 9)\n" +
        "H / J                           sanity down / up by 10 (debug)\n" +
        "B                               a surprise\n" +
        "Space (pad Y)                   school map\n" +
        "Escape (pad Start)              pause: the phone\n" +
        "F1                              this help";
}
