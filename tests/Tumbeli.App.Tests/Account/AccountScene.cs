using System.Diagnostics;
using Tumbeli.App.Account;
using Tumbeli.App.Data;
using Tumbeli.App.Scenes;
using Tumbeli.App.Tests.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.Web;

namespace Tumbeli.App.Tests.Account;

/// <summary>
/// "Main" from the shipped content with its account panel pointed at a service, driven as a learner would:
/// taps and typing through the event system, frames paced by the network like a headless run.
/// </summary>
internal sealed class AccountScene : IDisposable
{
    private readonly AppTestWorld _app;

    /// <summary>Builds the scene ("Main" unless named) on a new data folder, or on the given one (the same installation restarted).</summary>
    public AccountScene(string serviceUrl, string? dataFolder = null, Action<World>? beforeBuild = null, string scene = MainSceneBuilder.SceneName)
    {
        _app = new AppTestWorld(ShippedContent.Folder, dataFolder);
        _app.RegisterAppScenes("--account-url", serviceUrl);
        beforeBuild?.Invoke(_app.World);
        _app.StartScene(scene);
        Panel = Find<LogPanelCtrl>(AccountPanelScreen.PanelName);
        Refresher = Find<TokenRefresher>("myTokenRefresher");
    }

    /// <summary>Stores a session before the scene is built, as a learner who logged in earlier has it; name and device count cache the profile.</summary>
    public static Action<World> StoredSession(string token, string email, string? name = null, string? deviceCount = null) => world =>
    {
        var cipher = new Encoder_Decoder(AccountKey.Resolve(world.App.DataFolder, world.Log.Line));
        AccountPrefs.SaveToken(world.Prefs, cipher, "Kestaro_Tumbeli0_token", token);
        AccountPrefs.Save(world.Prefs, cipher, "Kestaro_Tumbeli0_pro_mail", email);
        if (name != null)
            AccountPrefs.Save(world.Prefs, cipher, "Kestaro_Tumbeli0_pro_name", name);
        if (deviceCount != null)
            AccountPrefs.Save(world.Prefs, cipher, "Kestaro_Tumbeli0_pro_dcount", deviceCount);
    };

    public World World => _app.World;

    public string DataFolder => _app.Folder;

    public LogPanelCtrl Panel { get; }

    public TokenRefresher Refresher { get; }

    public List<string> OpenedUrls => _app.OpenedUrls;

    /// <summary>Whether the browser starts when an address is opened.</summary>
    public bool BrowserStarts { set => _app.BrowserStarts = value; }

    public BookDataControl Data => World.FindWithTag("Player")!.GetComponent<BookDataControl>()!;

    public Mess_Menu_ctrl Message => Panel.myMessMenuPanel!.GetComponent<Mess_Menu_ctrl>()!;

    /// <summary>The message shown, or null while the message panel is closed.</summary>
    public string? MessageShown => Panel.myMessMenuPanel!.ActiveInHierarchy ? Message.myContent!.Text : null;

    /// <summary>An object by name, active or not.</summary>
    public SceneObject Object(string name) =>
        World.AllLiveObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Find<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public void Frames(int n = 1) => _app.Frames(n);

    public void Seconds(float seconds) => _app.Seconds(seconds);

    /// <summary>Runs frames, waiting for the network as a headless run does, until the condition holds or 30 s of real time pass.</summary>
    public bool Until(Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                return false;
            World.Web.PaceFrame(TimeSpan.FromSeconds(AppTestWorld.Frame));
            _app.Frames();
        }
        return true;
    }

    /// <summary>Waits for a message and returns it; fails the test when none comes.</summary>
    public string AwaitMessage(Func<string, bool> wanted)
    {
        Assert.True(Until(() => MessageShown is { } m && wanted(m)), $"message shown: '{MessageShown}'");
        return MessageShown!;
    }

    /// <summary>Taps the active object of that name at its centre.</summary>
    public void Tap(string name) => Tap(World.Find(name) ?? throw new InvalidOperationException($"no active '{name}'"));

    /// <summary>Taps an object at its centre.</summary>
    public void Tap(SceneObject obj) => _app.Tap(obj);

    /// <summary>The active objects of that name, in hierarchy order.</summary>
    public List<SceneObject> Shown(string name) => [.. World.AllLiveObjects().Where(o => o.Name == name && o.ActiveInHierarchy)];

    /// <summary>Taps an input field and types into it.</summary>
    public void Type(string field, string text)
    {
        Tap(field);
        World.Input.AddText(text);
        Frames();
    }

    /// <summary>Opens the panel by the top bar's log-in button and waits until its column has slid in.</summary>
    public void OpenPanel()
    {
        Tap("loginMenuButton");
        Assert.True(Until(() => Panel.myVisible && !Panel.moveSwitch, 10), "the button column did not slide in");
    }

    /// <summary>Registers through the registration form and closes the confirmation.</summary>
    public void Register(string name, string email, string password)
    {
        OpenPanel();
        Tap("login");
        Tap("MoveToRegister");
        Type("m_name", name);
        Type("m_email", email);
        Type("m_pass1", password);
        Type("m_pass2", password);
        Tap("do_register");
        AwaitMessage(m => m.StartsWith("Register Complete!", StringComparison.Ordinal));
        Tap("bot_exit");
    }

    /// <summary>Logs in through the log-in form (opening the panel if needed), waits for the closable success message and closes the panel.</summary>
    public void LogIn(string email, string password)
    {
        if (!Panel.Object.ActiveSelf)
        {
            OpenPanel();
            Tap("login");
        }
        Type("m_id", email);
        Type("m_password", password);
        Tap("do_login");
        AwaitMessage(m => m.StartsWith("Log in successful!", StringComparison.Ordinal) && Message.myButtons[4].ActiveSelf);
        Tap("bot_exit");
        Frames();
    }

    public void Dispose() => _app.Dispose();
}
