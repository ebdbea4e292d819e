/*
 * Chooses the greeting a student gives when spoken to. For looks up the personality in ByPersona,
 * falls back to the Anyone lines when there is no match, and uses the student's number to settle
 * on one line, so the choice needs no stored state and comes out the same on each call.
 */
namespace Game.story;

/// <summary>What students say when Velmire talks to them, in the voice of their personality.</summary>
public static class TalkLines
{
    /// <summary>
    /// Keys match whatever their letter case. Each array needs at least one line, because For
    /// divides by its length.
    /// </summary>
    private static readonly Dictionary<string, string[]> ByPersona = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Sociable"] = ["Oh, hi! Did you see the new club posters?", "Hey! Sit with us at lunch, okay?", "Morning! I love your hair today."],
        ["Shy"] = ["Um... h-hello.", "S-sorry, I was just... never mind.", "Oh! You startled me..."],
        ["Coward"] = ["P-please don't stand so close...", "I-I didn't see anything, I swear!", "Is... is something wrong?"],
        ["Heroic"] = ["If anyone bothers you, tell me.", "Need a hand with anything?", "Stay safe out there, okay?"],
        ["Snitch"] = ["I'm keeping an eye on everyone, you know.", "Funny, I was just writing about you.", "The teachers hear everything from me."],
        ["Tsundere"] = ["W-what do you want? It's not like I was waiting.", "Hmph. Fine, you can talk to me.", "Don't get the wrong idea!"],
        ["Himedere"] = ["You may address me. Briefly.", "A princess needs no company... but you'll do.", "Have you brought me anything?"],
        ["Confident"] = ["Looking for advice? I've got plenty.", "Watch and learn, Velmire.", "Today's going to be a good day."],
        ["Strict"] = ["No running in the corridors.", "Is your homework done?", "Uniform straight, please."],
        ["Lovestruck"] = ["Have you seen Senpai today?", "I wrote him another letter...", "Do you think he noticed me?"],
        ["Loner"] = ["...", "I'd rather be alone, thanks.", "Hm. Whatever."],
    };

    /// <summary>
    /// Used for a null personality and for one with no entry above, such as "Velmire".
    /// </summary>
    private static readonly string[] Anyone = ["Oh, hey, Velmire.", "Hi. Nice weather today.", "See you in class."];

    /// <summary>A line for a personality, picked by the student's number so each keeps her own.</summary>
    public static string For(string? persona, int id)
    {
        // Trimming lets " shy " find "Shy". The unsigned cast below keeps the index in range for a
        // negative id: with three lines, 7 gives 1 and -1 gives 0.
        string[] lines = persona is not null && ByPersona.TryGetValue(persona.Trim(), out string[]? found) ? found : Anyone;
        return lines[(int)((uint)id % (uint)lines.Length)];
    }
}
