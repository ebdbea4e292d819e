using Velmire.Engine.Audio;
using Velmire.Engine.Core;

namespace Velmire.Game.combat;

/// <summary>The staged knife attack on the student it sits on, in one of three variants chosen by her sanity.</summary>
public class Attack : GameBehaviour
{
    public global::Velmire.Game.player.Velmire? Velmire;
    public string AttackAnim = "";
    public string AttackAnim_NPC = "";
    public string[] knifeSanitiesAnimsA = [];
    public string[] knifeSanitiesAnimsB = [];
    public Transform? AttackVector;
    public Transform?[] knifeSanitiesVectors = new Transform?[3];
    public AudioSource? AttackAudio;
    public AudioClip?[] knifeSanitiesAudios = [];
}
