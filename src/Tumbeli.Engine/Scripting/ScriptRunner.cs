using System.Globalization;
using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Input;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.Scenes;

namespace Tumbeli.Engine.Scripting;

/// <summary>
/// Plays an automation script between frames, the way a learner would use the app. Coordinates in
/// scripts are reference-screen units with x to the right and y downwards from the top-left corner.
/// </summary>
public sealed class ScriptRunner
{
    // Keys a script may press by name; single characters are typed as text instead.
    private static readonly Dictionary<string, InputKey> ScriptKeys = new[]
    {
        InputKey.Enter, InputKey.Escape, InputKey.Space, InputKey.Tab, InputKey.Backspace, InputKey.Delete,
        InputKey.Left, InputKey.Right, InputKey.Up, InputKey.Down, InputKey.Home, InputKey.End, InputKey.F11,
    }.ToDictionary(k => k.ToString(), StringComparer.Ordinal);

    private readonly World _world;
    private readonly List<ScriptCommand> _commands;
    private readonly Action<string> _shot;
    private int _next;
    private IEnumerator<bool>? _step;
    private ScriptCommand? _current;

    /// <summary>Makes a runner for the script text; shot is asked to save a screenshot by name.</summary>
    public ScriptRunner(World world, string scriptText, Action<string> shot)
    {
        _world = world;
        _shot = shot;
        _commands = scriptText.Split('\n')
            .Select((text, i) => ScriptCommand.Parse(i + 1, text.TrimEnd('\r')))
            .OfType<ScriptCommand>()
            .ToList();
    }

    /// <summary>True once every line has run or one has failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The failure text, or null while all is well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Whether a tap or drag of the script holds the pointer down; a host then feeds no pointer of its own.</summary>
    public bool HoldsPointer { get; private set; }

    /// <summary>Carries out lines until one has to wait for frames; called before every frame.</summary>
    public void BeforeFrame()
    {
        while (!IsFinished)
        {
            if (_step == null)
            {
                if (_next >= _commands.Count)
                {
                    IsFinished = true;
                    _world.Log.Line("script ok");
                    return;
                }
                _current = _commands[_next++];
                try
                {
                    _step = Run(_current).GetEnumerator();
                }
                catch (ScriptException e)
                {
                    Fail(e.Message);
                    return;
                }
            }
            bool waiting;
            try
            {
                waiting = _step.MoveNext() && _step.Current;
            }
            catch (ScriptException e)
            {
                Fail(e.Message);
                return;
            }
            if (waiting)
                return;
            _step = null;
        }
    }

    /// <summary>
    /// Called when the app quits by itself: a quit caused by the script's last line (a tap on a quit
    /// button) finishes the script; a quit with lines still to run, or while the last line still retries
    /// an expectation, leaves it unfinished.
    /// </summary>
    public void AppQuit()
    {
        if (IsFinished || _next < _commands.Count)
            return;
        // An expectation still being retried has not held: quitting then is no success.
        if (_step != null && _current?.Verb == "until")
            return;
        IsFinished = true;
        _world.Log.Line("script ok");
    }

    private void Fail(string why)
    {
        IsFinished = true;
        Failure = $"script failed at line {_current!.Line}: {_current.Text}: {why}";
        _world.Log.Line(Failure);
    }

    // Each command is an iterator: yielding true lets one frame run.
    private IEnumerable<bool> Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                return WaitSeconds(Seconds(c.Word(0)));
            case "frames":
                return WaitFrames(Count(c.Word(0)));
            case "tap":
                return Tap(() => CentreOf(Target(c.Word(0))));
            case "tapxy":
                var point = ScreenPoint(Number(c.Word(0)), Number(c.Word(1)));
                return Tap(() => point);
            case "tap-text":
                var text = c.RestAfter(0);
                return Tap(() => CentreOf(ButtonShowing(text)));
            case "drag":
                return Drag(c.Word(0), Number(c.Word(1)), Number(c.Word(2)), Seconds(c.Word(3)));
            case "key":
                return Key(c.Word(0));
            case "type":
                return Type(c.RestAfter(0));
            case "until":
                return Until(Seconds(c.Word(0)), c);
            case "pref-set":
                _world.Prefs.SetString(c.Word(0), c.RestAfter(1));
                return [];
            case "shot":
                _shot(c.Word(0));
                return WaitFrames(1);
            case "note":
                // A mark in the log, for benches that measure what happens between two points of a script.
                _world.Log.Line($"note {c.RestAfter(0)}");
                return [];
            default:
                var check = Expectation(c);
                Check(check);
                return [];
        }
    }

    private IEnumerable<bool> Until(float seconds, ScriptCommand c)
    {
        var inner = ScriptCommand.Parse(c.Line, c.RestAfter(1))
            ?? throw new ScriptException("'until' needs a command");
        var check = Expectation(inner);
        var end = _world.Time.RealTime + seconds;
        while (true)
        {
            var why = check();
            if (why == null)
                yield break;
            if (_world.Time.RealTime >= end - 1e-6)
                throw new ScriptException($"not within {seconds.ToString(CultureInfo.InvariantCulture)} s: {why}");
            yield return true;
        }
    }

    private static void Check(Func<string?> check)
    {
        var why = check();
        if (why != null)
            throw new ScriptException(why);
    }

    /// <summary>An expect- command as a check that returns null when it holds, else why not.</summary>
    private Func<string?> Expectation(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "expect-scene":
                var scene = c.Word(0);
                return () => _world.Scenes.ActiveSceneName == scene ? null : $"scene is '{_world.Scenes.ActiveSceneName}'";
            case "expect-active":
                var active = c.Word(0);
                return () => FindTarget(active) != null ? null : $"no active object '{active}'";
            case "expect-inactive":
                var inactive = c.Word(0);
                return () => FindTarget(inactive) == null ? null : $"'{inactive}' is active";
            case "expect-text":
                var target = c.Word(0);
                var wanted = c.RestAfter(1);
                return () =>
                {
                    var obj = FindTarget(target);
                    if (obj == null)
                        return $"no active object '{target}'";
                    var display = obj.GetComponent<ITextDisplay>();
                    if (display == null)
                        return $"'{target}' shows no text";
                    return display.Text == wanted ? null : $"text is '{display.Text}'";
                };
            case "expect-shown":
                var shown = c.RestAfter(0);
                return () => ShownTexts().Any(t => t.PlainText.Contains(shown, StringComparison.Ordinal))
                    ? null
                    : $"no label shows '{shown}'";
            case "expect-log":
                var line = c.RestAfter(0);
                return () => _world.Log.HasLineContaining(line) ? null : $"no log line contains '{line}'";
            case "expect-pref":
                var key = c.Word(0);
                var value = c.RestAfter(1);
                return () =>
                {
                    var stored = StoredText(key);
                    return stored == value ? null : stored == null ? $"'{key}' is not set" : $"'{key}' is '{stored}'";
                };
            case "expect-no-pref":
                var absent = c.Word(0);
                return () => _world.Prefs.HasKey(absent) ? $"'{absent}' is set to '{StoredText(absent)}'" : null;
            default:
                throw new ScriptException($"unknown command '{c.Verb}'");
        }
    }

    private IEnumerable<bool> WaitSeconds(float seconds)
    {
        var end = _world.Time.RealTime + seconds;
        while (_world.Time.RealTime < end - 1e-6)
            yield return true;
    }

    private static IEnumerable<bool> WaitFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return true;
    }

    private IEnumerable<bool> Tap(Func<Vector2> where)
    {
        var point = where();
        Pointer(point, true);
        yield return true;
        Pointer(point, false);
        yield return true;
    }

    private IEnumerable<bool> Drag(string target, float dx, float dy, float seconds)
    {
        var start = CentreOf(Target(target));
        var delta = new Vector2(dx, -dy);
        Pointer(start, true);
        yield return true;
        var begin = _world.Time.RealTime;
        while (true)
        {
            var t = seconds <= 0 ? 1f : (float)Math.Min(1, (_world.Time.RealTime - begin) / seconds);
            Pointer(start + delta * t, true);
            yield return true;
            if (t >= 1f)
                break;
        }
        Pointer(start + delta, false);
        yield return true;
    }

    private void Pointer(Vector2 at, bool down)
    {
        _world.Input.SetPointer(at, down);
        HoldsPointer = down;
    }

    private IEnumerable<bool> Key(string name)
    {
        if (name.Length == 1 || (name.Length == 2 && char.IsSurrogatePair(name, 0)))
        {
            _world.Input.AddText(name);
            yield return true;
            yield break;
        }
        if (!ScriptKeys.TryGetValue(name, out var key))
            throw new ScriptException($"unknown key '{name}'");
        _world.Input.SetKey(key, true);
        if (key == InputKey.Space)
            _world.Input.AddText(" ");
        yield return true;
        _world.Input.SetKey(key, false);
        yield return true;
    }

    private IEnumerable<bool> Type(string text)
    {
        _world.Input.AddText(text);
        yield return true;
    }

    // An object's name or path, or a name followed by "#N": the N-th active object of that name in hierarchy order.
    private SceneObject? FindTarget(string target)
    {
        var hash = target.LastIndexOf('#');
        if (hash > 0 && int.TryParse(target.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            var name = target[..hash];
            return _world.AllLiveObjects()
                .Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)
                .Skip(n - 1)
                .FirstOrDefault();
        }
        return _world.Find(target);
    }

    private SceneObject Target(string name) =>
        FindTarget(name) ?? throw new ScriptException($"no active object '{name}'");

    private SceneObject ButtonShowing(string text)
    {
        foreach (var display in ShownTexts())
        {
            if (display.PlainText.Trim() != text.Trim() || display is not Component label)
                continue;
            var button = label.Object.GetComponentInParent<ITappable>();
            if (button is Component { IsActiveAndEnabled: true } c)
                return c.Object;
        }
        throw new ScriptException($"no active button shows '{text}'");
    }

    private IEnumerable<ITextDisplay> ShownTexts() =>
        _world.AllLiveObjects()
            .Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Components)
            .Where(c => c.IsActiveAndEnabled)
            .OfType<ITextDisplay>();

    private string? StoredText(string key) => _world.Prefs.TryGetText(key, out var text) ? text : null;

    private static Vector2 CentreOf(SceneObject obj)
    {
        var t = obj.Transform;
        return Vector2.Transform(t.Rect.Center, t.LocalToCanvas);
    }

    private static Vector2 ScreenPoint(float x, float y) => new(x, RectTransform.CanvasSize.Y - y);

    private static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new ScriptException($"'{text}' is not a number");

    private static float Seconds(string text)
    {
        var v = Number(text);
        return v >= 0 ? v : throw new ScriptException($"'{text}' is not a length of time");
    }

    private static int Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new ScriptException($"'{text}' is not a count of frames");
}
