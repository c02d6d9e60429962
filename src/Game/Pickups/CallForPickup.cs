using System.Collections;
using Engine;

namespace Game;

/// <summary>Plays its call every 4 s for as long as it is active.</summary>
public sealed class CallForPickup : Component
{
    private const float CallInterval = 4f;
    // A wait holds no state of its own, so every call shares one.
    private static readonly Wait CallWait = Wait.Seconds(CallInterval);

    public AudioClip? callClip;
    public AudioSource? a_source;

    protected override void OnFirstRun() => StartSequence(Call());

    private IEnumerator Call()
    {
        while (true)
        {
            if (a_source != null && callClip != null) a_source.PlayOneShot(callClip);
            yield return CallWait;
        }
    }
}
