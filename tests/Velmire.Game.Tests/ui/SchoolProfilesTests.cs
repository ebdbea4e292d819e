/*
 * Pins the exact description text that SchoolProfiles.Describe makes from a roster record and a
 * persona, one persona and habit pair per case. Gender 0 expects "she" and "her", gender 1 "he"
 * and "him".
 */
using Game.scenes.school.hud;
using Game.students;

namespace Game.Tests.ui;

public class SchoolProfilesTests
{
    // (persona, gender, habit, the page's text): each reads as whole English sentences
    [Theory]
    [InlineData("Sociable", 0, "Socialize", "Haruka is friends with half the school and knows all the gossip. Mornings find her chatting with friends before class.")]
    [InlineData("Shy", 1, "Thinking", "Haruka is soft-spoken and blushes when anyone talks to him. Mornings find him lost in thought somewhere quiet.")]
    [InlineData("Lovestruck", 0, "Sitting", "Haruka is hopelessly in love and writes letters she never sends. Mornings find her sitting quietly with a book.")]
    [InlineData("Loner", 0, "Spying", "Haruka is happiest alone and rarely says a word in class. Mornings find her watching everyone from behind a corner.")]
    [InlineData("Snitch", 1, "Stand", "Haruka is a telltale who reports everything to the teachers, so mind what you do around him. Mornings find him waiting on his own by the walkway.")]
    [InlineData("Nobody", 0, null, "Haruka is a student here.")]
    public void Every_persona_and_habit_makes_a_sentence(string persona, int gender, string? habit, string text)
    {
        // The persona goes in as its own argument and is not set on the record. The text uses the
        // given name alone, so "Haruka Sato" becomes "Haruka". With the persona "Nobody" and a
        // null habit, the plain student sentence stands alone, without a "Mornings find" sentence.
        var record = new JsonLoader.StudentLoadJson { studentName = "Haruka Sato", studentGender = gender, scheduleFreetime = habit };
        Assert.Equal(text, SchoolProfiles.Describe(record, persona));
    }
}
