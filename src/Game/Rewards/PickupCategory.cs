namespace Game;

/// <summary>The vehicle a pick-up pad hands out.</summary>
public enum PickupCategory
{
    Boat_Vehicle = 0,
    F1_Vehicle = 1,
    Jet_Vehicle = 2,
}
