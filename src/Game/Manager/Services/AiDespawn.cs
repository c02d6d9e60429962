using Engine;

namespace Game;

/// <summary>Marks an AI population member (human, vehicle or dragon); clearing the population destroys every object that carries one.</summary>
public partial class AiDespawn : Component
{
}
