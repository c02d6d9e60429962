namespace Engine;

/// <summary>
/// A component with work to do while its scene loads (its sequences, its buffers), whether it is shown then or hidden
/// until play, as the copies made ahead of play are: their own hooks first run when play shows them. Called once for
/// each such component of the scene when the scene has been built, before its first frame; a copy made in play is not
/// called and does that work when it first runs.
/// </summary>
public interface IPreparesWhileLoading
{
    void PrepareWhileLoading();
}
