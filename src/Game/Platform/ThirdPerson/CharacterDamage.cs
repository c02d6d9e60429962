using System.Numerics;
using Engine;

namespace Game;

/// <summary>One hit handed to a character: how much, from whom, and how the character should react.</summary>
public struct CharacterDamage
{
    public int damageValue;

    /// <summary>The object that dealt the hit, if known.</summary>
    public SceneObject? source;

    /// <summary>The transform the hit came from (used to face or flee the attacker).</summary>
    public Transform? sender;

    public Vector3 hitPosition;

    /// <summary>When set the character plays a hit reaction; <see cref="reactionId"/> picks which.</summary>
    public bool hitReaction;

    public int reactionId;

    public CharacterDamage(int damageValue, SceneObject? source = null)
    {
        this.damageValue = damageValue;
        this.source = source;
        sender = source?.transform;
        hitPosition = default;
        hitReaction = true;
        reactionId = 0;
    }
}
