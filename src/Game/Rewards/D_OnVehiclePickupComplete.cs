namespace Game;

/// <summary>Raised when a pick-up vehicle has been handed to the player.</summary>
public delegate void D_OnVehiclePickupComplete();
