/*
 * Pairs a numeric failure code with readable text in an object that cannot change after
 * construction; a null message is stored as empty text, so Message is never null.
 */
namespace Shell.Sdk;

/// <summary>Why a load or a show failed.</summary>
public sealed class AdFailure
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShown = 4;
    public const int NotReady = 5;

    public int Code { get; }
    public string Message { get; }

    public AdFailure(int code, string message)
    {
        Code = code;
        Message = message ?? "";
    }

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
