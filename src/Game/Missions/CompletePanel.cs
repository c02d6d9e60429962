using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Brings the complete panel's items in one after another: each shown after <see cref="time"/> seconds,
/// then moved and scaled onto its place. The panel is up while the game stands still (time scale 0), so
/// the waits and the moves run on real time; on game time the items would never come.
/// </summary>
public class CompletePanel : Component
{
    public const float MoveDuration = 0.5f;

    public float time = 0.5f;

    public SceneObject[] objects = Array.Empty<SceneObject>();

    /// <summary>The target position and local scale of each object, in the same order.</summary>
    public Transform[] _pos = Array.Empty<Transform>();

    protected override void OnEnabled() => StartSequence(Entry());

    private IEnumerator Entry()
    {
        if (objects is null) yield break;
        for (int i = 0; i < objects.Length; i++)
        {
            yield return Wait.RealSeconds(time);
            var o = objects[i];
            if (o == null) continue;
            o.SetActive(true);
            if (_pos is null || i >= _pos.Length || _pos[i] == null)
            {
                Log.Warning($"The complete panel has no place for item {i} ('{o.name}'); it is shown where it stands.");
                continue;
            }
            Tween.Move(o, _pos[i].position, MoveDuration).SetEase(Ease.InOutBack).SetIgnoreTimeScale();
            Tween.Scale(o, _pos[i].localScale, MoveDuration).SetEase(Ease.InOutBack).SetIgnoreTimeScale();
        }
    }
}
