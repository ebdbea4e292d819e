using Engine.Core;
using Game.camera;
using Game.player;
using Game.story;

namespace Game.scenes.school.events;


/// <summary>Talking to students: their "Talk to" prompts open a short conversation through the shoulder camera.</summary>
public static class SchoolTalk
{
    public static StudentTalk Add(World world, Velmire player)
    {
        StudentTalk talk = world.CreateObject("StudentTalk").AddComponent<StudentTalk>();
        talk.Player = player;
        talk.Shoulder = world.FindObjectOfType<ShoulderCamera>();
        return talk;
    }
}
