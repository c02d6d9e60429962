namespace Game;

/// <summary>
/// The character package's shooting enemy brain. The game's damage component forwards hits to it and
/// switches it off (as a component) when the enemy is thrown.
/// </summary>
public interface IShooterAI : IDamageReceiver
{
}
