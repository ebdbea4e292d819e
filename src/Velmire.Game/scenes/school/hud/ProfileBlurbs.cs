/*
 * Looks up hand-written profile text by a student's full name in a fixed in-memory table. A null
 * name is turned away before the lookup, because a dictionary throws on a null key, and a name
 * without an entry gives null as well. The caller therefore has to handle null and supply its own
 * text.
 */
namespace Game.scenes.school.hud;

/// <summary>What the phone's profile page says of each student of the roster, written for each one; others get a description made from their record.</summary>
public static class ProfileBlurbs
{
    /// <summary>
    /// Ordinal comparison makes the match exact in case and spacing: "Aiko Minase" finds its entry,
    /// "aiko minase" gives null. A renamed student therefore needs the same change to the key here,
    /// or the text silently stops appearing. Entries are set through the indexer, so a name written
    /// twice raises no error and the later text replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> ByName = new(StringComparer.Ordinal)
    {
        ["Haruka Tsubame"] = "Haruka runs the 1-A group chat and hears every rumour before lunch. She is never alone for a minute between classes.",
        ["Daichi Koyama"] = "Daichi is the loudest voice in the front yard, always with a joke and a crowd around him. He plays football after school and forgets his homework on the bench.",
        ["Mirai Hoshino"] = "Mirai wants to be an idol and practises her smile in every window she passes. Her friends cheer her on; her marks suffer for it.",
        ["Rosuveru Mekko"] = "Rosuveru waits by the walkway every morning for his best friend Fuyose. He is kind to everyone and notices when someone is missing.",
        ["Kenji Arakawa"] = "Kenji sketches in the margins of his notebook and jumps when anyone speaks to him. He spends his free time somewhere quiet, lost in thought.",
        ["Fuyose Midoka"] = "Fuyose has had a crush on the same boy since the entrance ceremony and tells her friends about him every morning. She writes his name in her planner and crosses it out again.",
        ["Yuvena Sakurai"] = "Yuvena keeps to herself and watches the school from behind the cherry trees. Nobody knows what she writes in her black notebook.",
        ["Torvin Kaneda"] = "Torvin tells the teachers everything he sees, and he sees a lot from behind a corner. Mind what you do while he is around.",
        ["Aiko Minase"] = "Aiko is top of her class and too shy to answer when she is called on. She spends her mornings at the notice board, reading it twice.",
        ["Sorane Ibuki"] = "Sorane organises the class trips and the cultural festival, and keeps a list of who owes her a favour. Half the school does.",
        ["Melunae Tachibana"] = "Melunae reads romance novels on the cafeteria benches and dreams of a confession under the cherry trees. She sighs at every couple she sees.",
    };

    /// <summary>The blurb written for a student, or null when none was.</summary>
    public static string? For(string? name) => name is not null && ByName.TryGetValue(name, out string? blurb) ? blurb : null;
}
