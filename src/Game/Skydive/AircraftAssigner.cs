using Engine;

namespace Game;

/// <summary>On an aircraft model: while it is shown, its number is the selected aircraft's.</summary>
public sealed class AircraftAssigner : Component
{
    [PerRun] public static int selectedAircraft;

    public int aircraft;

    protected override void OnEnabled() => selectedAircraft = aircraft;
}
