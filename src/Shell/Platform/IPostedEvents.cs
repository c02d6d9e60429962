namespace Shell.Sdk;

/// <summary>A stand-in that posts its events as itself and an event number, so posting one makes nothing.</summary>
internal interface IPostedEvents
{
    /// <summary>Raises posted event <paramref name="id"/>, at the frame it is due.</summary>
    void RaisePosted(int id);
}
