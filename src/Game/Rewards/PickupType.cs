using Engine;

namespace Game;

/// <summary>A pick-up pad: which vehicle it offers, the offer's text and where the vehicle appears.</summary>
public sealed class PickupType : Component
{
    public PickupCategory _pickupCategory;
    public string description = "";
    public Transform? spawnPoint;
}
