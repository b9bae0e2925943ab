using System.Collections;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Routines;
using Tumbeli.Engine.Web;

namespace Tumbeli.App.Account;

/// <summary>
/// Sends the account panel's requests and hands each answer, or a fixed error text, to the panel's result
/// handler under the sender name stored last. Guards against a flow that repeats one request endlessly.
/// Credentials go only to an https address, or to http on this computer; every request has a time-out.
/// </summary>
public class Wwwobj : Component
{
    public const string ConnectionError = "Internet connection error!";
    public const string UnknownError = "Internet connection unkown error!";
    public const string LoopError = "Orva Program is in loop";
    public const string ServiceTrouble = "Account service trouble";
    public const string Refused = "Account address refused";

    // More equal senders in a row than this, within LoopSeconds of the first, are taken for a loop.
    private const int LoopLimit = 30;
    private const float LoopSeconds = 40f;

    public string returnText = "";
    public string mySender = "";
    public string myoldSender = "";
    public int loopTimes;
    public float firstCalledTime;

    /// <summary>Seconds a request may take before it counts as a connection error.</summary>
    public float requestTimeout = 20f;


    /// <summary>Posts a form; the answer is handed back.</summary>
    public IEnumerator PostDataRuturn(LogPanelCtrl obj, string myUrl, IReadOnlyList<KeyValuePair<string, string>> myData, string connectSender) =>
        Send(obj, myUrl, myData, null, connectSender);

    /// <summary>Posts a form with the JSON accept header and the given Authorization value.</summary>
    public IEnumerator PostDataRuturnWithHeader(
        LogPanelCtrl obj, string myUrl, IReadOnlyList<KeyValuePair<string, string>> myData, string headerdata, string connectSender) =>
        Send(obj, myUrl, myData, headerdata, connectSender);

    /// <summary>GETs with the JSON accept header and the given Authorization value.</summary>
    public IEnumerator GetDataRuturnWithHeader(LogPanelCtrl obj, string myUrl, string headerdata, string connectSender) =>
        Send(obj, myUrl, null, headerdata, connectSender);

    public void resetCounter()
    {
        mySender = "";
        myoldSender = "";
        loopTimes = 0;
        firstCalledTime = 0f;
    }

    public void resetText()
    {
        returnText = "";
        resetCounter();
    }

    /// <summary>The headers of the requests that carry the session token.</summary>
    public static List<KeyValuePair<string, string>> TokenHeaders(string headerdata) =>
        [new("accept", "application/json"), new("Authorization", headerdata)];

    /// <summary>The text handed back for a request that got no HTTP answer.</summary>
    public static string ErrorTextFor(WebAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return answer.Error switch
        {
            // A silent server is a connection problem to the learner.
            WebError.Timeout => ConnectionError,
            _ => answer.ErrorText switch
            {
                "Cannot resolve destination host" or "No Internet Connection" => ConnectionError,
                "Unknown Error" => UnknownError,
                var other => other,
            },
        };
    }

    /// <summary>
    /// Sends one request and hands <paramref name="done"/> the answer's text with true, or with false one of the texts
    /// above for a refused address, a broken service or no answer. Used by the panel's requests and by a removed
    /// learner's log-out, which sends the panel's request without the panel.
    /// </summary>
    internal static IEnumerator Exchange(
        World world, string myUrl, IReadOnlyList<KeyValuePair<string, string>>? myData, string? headerdata, float timeout, Action<string, bool> done)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(done);
        if (!AccountAddress.MaySendCredentials(myUrl))
        {
            world.Log.Line("Account request refused: the service address must be https, or http on this computer");
            // Handed back a frame later, over the "Connecting..." message the caller shows after starting the request.
            yield return null;
            done(Refused, false);
            yield break;
        }
        var headers = headerdata == null ? [] : TokenHeaders(headerdata);
        var wait = TimeSpan.FromSeconds(timeout);
        var request = myData == null
            ? world.Web.Get(myUrl, headers, wait)
            : world.Web.PostForm(myUrl, myData, headers, wait);
        yield return Wait.Until(() => request.IsDone);

        var answer = request.Answer;
        if (ServiceAnswer.IsBroken(answer))
        {
            world.Log.Line("Account service answered badly: status " + answer.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + (answer.Error == WebError.None ? "" : ", " + answer.ErrorText));
            yield return null;
            done(ServiceTrouble, false);
            yield break;
        }
        if (answer.Error != WebError.None)
        {
            world.Log.Line("Original www error=" + answer.ErrorText + "\n");
            done(ErrorTextFor(answer), false);
            yield break;
        }
        done(answer.Text, true);
    }

    private IEnumerator Send(
        LogPanelCtrl obj, string myUrl, IReadOnlyList<KeyValuePair<string, string>>? myData, string? headerdata, string connectSender)
    {
        CountSender(connectSender);
        var (text, answered) = ("", false);
        yield return Exchange(World, myUrl, myData, headerdata, requestTimeout, (t, a) => (text, answered) = (t, a));
        if (!answered)
        {
            obj.SendWwwText(text, mySender);
            yield break;
        }
        if (loopTimes > LoopLimit && World.Time.Time - firstCalledTime < LoopSeconds)
        {
            resetCounter();
            obj.SendWwwText(LoopError, mySender);
            yield break;
        }
        returnText = text;
        yield return null;
        obj.SendWwwText(returnText, mySender);
    }

    private void CountSender(string connectSender)
    {
        mySender = connectSender;
        if (myoldSender == mySender)
        {
            loopTimes++;
        }
        else
        {
            loopTimes = 0;
            firstCalledTime = (float)World.Time.Time;
        }
        myoldSender = mySender;
    }
}
