namespace ZNT.Vantaris;

/// <summary>The weapons' choice of target; listeners hear every change of selection.</summary>
public interface ITargetSelector
{
    ITrackableTarget? SelectedTarget { get; }

    void AddSelectedTargetChangedListener(Action<ITrackableTarget?> listener);

    void RemoveSelectedTargetChangedListener(Action<ITrackableTarget?> listener);
}
