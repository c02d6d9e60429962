using Engine;

namespace Game;

/// <summary>
/// On the player's forms: touching a vehicle pick-up pad (tagged "Pickup") offers its vehicle through
/// the play manager and shows the use button; leaving any pad hides the button.
/// </summary>
public sealed class PickupHandler : Component
{
    private const string PickupTag = "Pickup";

    /// <summary>The pad the player's form stands on now: the one last entered, until it is left.</summary>
    [PerRun] public static PickupType? padUnderfoot;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PickupTag)) return;
        var pad = other.GetComponent<PickupType>();
        if (pad is null) return;
        MainManager._pickupType = pad;
        padUnderfoot = pad;
        var manager = MainManager.instance;
        if (manager == null) return;
        manager.SetPickupStats();
        if (manager.usePickupBtn != null) manager.usePickupBtn.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PickupTag)) return;
        if (ReferenceEquals(other.GetComponent<PickupType>(), padUnderfoot)) padUnderfoot = null;
        // Any pad left hides the button, even while another pad is still touched.
        var manager = MainManager.instance;
        if (manager != null && manager.usePickupBtn != null) manager.usePickupBtn.SetActive(false);
    }
}
