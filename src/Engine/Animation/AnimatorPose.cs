using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Poses a figure's bones from an <see cref="Animator"/>'s parameters, for figures built of simple shapes that have
/// no animation clips. Each channel reads one float or bool parameter as a weight; each turn rotates one bone about
/// an axis of its rest pose by its angle times its channel's weight. A float weight is the parameter itself, clamped
/// to -1..1 (a negative weight turns the other way); a bool's weight eases to 1 while it is set and back to 0 over
/// the channel's blend time. Every late frame each bone is set to its rest rotation followed by its turns, in the
/// order they were added, so the parameters the animator got during the frame show in the same frame.
/// </summary>
public sealed class AnimatorPose : Component
{
    /// <summary>The animator whose parameters drive the pose: the one on this object when unset.</summary>
    public Animator? animator;

    // Lists of values and of transforms, so a copy made by Instantiate gets its own lists pointing at its own bones.
    private List<Channel> _channels = new();
    private List<Transform> _bones = new();
    private List<Quaternion> _rests = new();
    private List<Turn> _turns = new();

    private struct Channel
    {
        public int hash;
        public bool isBool;
        public float blendTime, weight;
    }

    private struct Turn
    {
        public int bone, channel;
        public Vector3 axis;
        public float degrees;
    }

    /// <summary>A channel weighted by the float parameter <paramref name="parameter"/>; returns its index.</summary>
    public int AddFloatChannel(string parameter) => AddChannel(parameter, false, 0f);

    /// <summary>A channel weighted by the bool parameter <paramref name="parameter"/>, easing over <paramref name="blendTime"/> seconds.</summary>
    public int AddBoolChannel(string parameter, float blendTime) => AddChannel(parameter, true, blendTime);

    private int AddChannel(string parameter, bool isBool, float blendTime)
    {
        _channels.Add(new Channel { hash = Animator.StringToHash(parameter), isBool = isBool, blendTime = MathF.Max(0f, blendTime) });
        return _channels.Count - 1;
    }

    /// <summary>
    /// At full weight of <paramref name="channel"/>, <paramref name="bone"/> turns <paramref name="degrees"/> about
    /// <paramref name="axis"/> (in its rest pose's frame). The bone's rest rotation is its local rotation now.
    /// </summary>
    public void AddTurn(int channel, Transform bone, Vector3 axis, float degrees)
    {
        if ((uint)channel >= (uint)_channels.Count)
        {
            Log.Warning($"Pose on '{gameObject.name}': no channel {channel}; the turn of '{bone.gameObject.name}' is left out.");
            return;
        }
        int index = _bones.IndexOf(bone);
        if (index < 0)
        {
            _bones.Add(bone);
            _rests.Add(bone.localRotation);
            index = _bones.Count - 1;
        }
        _turns.Add(new Turn { bone = index, channel = channel, axis = Vector3.Normalize(axis), degrees = degrees });
    }

    /// <summary>The current weight of a channel (0 for an unknown one).</summary>
    public float Weight(int channel) => (uint)channel < (uint)_channels.Count ? _channels[channel].weight : 0f;

    protected override void OnFirstRun() => animator ??= GetComponent<Animator>();

    protected override void OnLateFrame() => Apply(Time.deltaTime);

    /// <summary>Reads the parameters and poses the bones now, easing the bool channels by <paramref name="deltaTime"/>.</summary>
    public void Apply(float deltaTime)
    {
        var a = animator;
        if (a is null || !a.hasBoundPlayables) return;
        var channels = CollectionsMarshal.AsSpan(_channels);
        for (int i = 0; i < channels.Length; i++)
        {
            ref var c = ref channels[i];
            if (!c.isBool)
            {
                c.weight = Maths.Clamp(a.GetFloat(c.hash), -1f, 1f);
                continue;
            }
            float target = a.GetBool(c.hash) ? 1f : 0f;
            c.weight = c.blendTime <= 0f ? target : Maths.MoveTowards(c.weight, target, deltaTime / c.blendTime);
        }

        var turns = CollectionsMarshal.AsSpan(_turns);
        for (int b = 0; b < _bones.Count; b++)
        {
            var rotation = _rests[b];
            for (int t = 0; t < turns.Length; t++)
            {
                ref var turn = ref turns[t];
                if (turn.bone != b) continue;
                float w = channels[turn.channel].weight;
                if (w != 0f) rotation *= Quaternion.CreateFromAxisAngle(turn.axis, turn.degrees * w * Maths.Deg2Rad);
            }
            _bones[b].localRotation = rotation;
        }
    }
}
