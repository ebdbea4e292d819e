/*
 * Holds the help list's text as pairs of keys and effect; no input is read or bound here, so a
 * changed key binding also needs its row edited by hand.
 */
namespace Game.scenes.school.hud;

/// <summary>The keys of the school, as the help panel (F1) lists them: what to press, and what it does.</summary>
public static class SchoolControls
{
    /// <summary>
    /// The array's order is the reading order, with related keys kept together. The readonly
    /// modifier protects the reference, not the rows: code elsewhere could still overwrite an
    /// element, and that would change the list for every reader.
    /// </summary>
    public static readonly (string Keys, string Does)[] Rows =
    [
        ("W A S D, arrows, left stick", "walk, relative to the camera"),
        ("Left Shift, left trigger (held)", "run"),
        ("C, left stick press", "crouch or stand up"),
        ("Mouse, right stick", "turn the camera"),
        ("Mouse wheel", "zoom in and out"),
        ("E (held), pad A", "the first prompt"),
        ("F (held), pad B", "the second prompt"),
        ("1 and 2, pad shoulders", "put the weapon away / take it out"),
        ("V, right stick press", "Velmire vision: half-speed time"),
        ("=  and  -", "speed game time up or down, 1 to 9"),
        ("H and J", "debug: sanity down or up by 10"),
        ("B", "a surprise"),
        ("Space, pad Y", "open or close the school map"),
        ("Escape, Start", "pause: the phone; time back to normal"),
        ("P, pad Back", "graphics panel (time stops)"),
        ("K, then O, S, L", "debug: post-processing, shadows, outlines"),
        ("F1", "show or hide this list"),
        ("F3", "physics and navigation debug view"),
        ("F11", "fullscreen"),
    ];
}
