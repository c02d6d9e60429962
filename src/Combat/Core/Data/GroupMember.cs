using Engine;

namespace ZNT.Vantaris;

/// <summary>The index of a member in its group (a wave, a squad).</summary>
public sealed class GroupMember : Component
{
    public int groupMemberIndex;

    public int GroupMemberIndex => groupMemberIndex;
}
