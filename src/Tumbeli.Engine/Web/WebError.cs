namespace Tumbeli.Engine.Web;

/// <summary>Why a web request got no HTTP answer.</summary>
public enum WebError
{
    /// <summary>An HTTP answer arrived (whatever its status).</summary>
    None = 0,

    /// <summary>The host name could not be resolved.</summary>
    NameResolution = 1,

    /// <summary>No connection could be made (refused, unreachable, no network).</summary>
    Connection = 2,

    /// <summary>No complete answer within the request's time-out.</summary>
    Timeout = 3,

    /// <summary>Anything else: a broken or oversized answer, a failed secure connection, a bad address.</summary>
    Other = 4,
}
