namespace Halvorn;

/// <summary>What the manager's waterfall waits on: the request has finished, and whether it brought an ad.</summary>
internal interface IAdUnitObject
{
    bool LoadingDone { get; }
    bool IsLoaded();
}
