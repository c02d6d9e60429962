namespace Game;

/// <summary>Something of the character package that takes hits: a character's health or a shooter AI.</summary>
public interface IDamageReceiver
{
    void TakeDamage(CharacterDamage damage);
}
