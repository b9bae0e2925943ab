using System.Security.Cryptography;
using Tumbeli.App.Account;
using Tumbeli.App.Games.WordGame;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Content;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Hosting;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Scenes;

/// <summary>Every scene of the app, registered by name with the code that builds it.</summary>
public static class AppScenes
{
    /// <summary>The scene the app starts in.</summary>
    public const string First = "Start";

    /// <summary>The scene the first one loads in the background.</summary>
    public const string AfterFirst = MainSceneBuilder.SceneName;

    /// <summary>Registers all scenes.</summary>
    public static void Register(World world, HostOptions options)
    {
        // A stored session is decrypted on Main's first frame with the system's cryptography library, whose loading
        // takes about 10 ms: it is loaded now, off the thread that will run the frames. Without one it is not needed.
        if (world.Prefs.GetString(LogPanelCtrl.StoredTokenKey).Length > 0)
            _ = Task.Run(() => RandomNumberGenerator.GetInt32(2));
        // Every screen's key selection gets the same glow; without its picture, keys still work unmarked.
        if (world.Resources.LoadPicture(Theme.FocusGlow) is { } glow)
        {
            var border = new NineSlice(Theme.FocusGlowBorder, Theme.FocusGlowBorder, Theme.FocusGlowBorder, Theme.FocusGlowBorder);
            world.Events.FocusMark = new FocusMarkStyle(glow, border, Theme.FocusColor, Theme.FocusGlowMargin);
        }
        if (options.IsSet(TumbeliApp.Mute.Name))
            SoundLevels.SetMuted(world, true);
        SoundLevels.Apply(world);
        world.Scenes.Register(First, w => StartSceneBuilder.Build(w, options.IsSet(TumbeliApp.SkipIntro.Name)));
        world.Scenes.Register(ShowErrorSceneBuilder.SceneName, ShowErrorSceneBuilder.Build);
        world.Scenes.Register(LoadData2SceneBuilder.SceneName, LoadData2SceneBuilder.Build);
        world.Scenes.Register(MainSceneBuilder.SceneName, w => MainSceneBuilder.Build(w, options.ValueOf(TumbeliApp.AccountUrl.Name)));
        world.Scenes.Register(WordGameMenuSceneBuilder.SceneName, WordGameMenuSceneBuilder.Build);
        world.Scenes.Register(WordGamePlaySceneBuilder.SceneName, w => WordGamePlaySceneBuilder.BuildWords(w));
        world.Scenes.Register(WordGamePlaySceneBuilder.SentencesSceneName, w => WordGamePlaySceneBuilder.BuildSentences(w));
        world.Scenes.Register(WordDataToolsSceneBuilder.SceneName, WordDataToolsSceneBuilder.Build);
        world.Scenes.Register(DevToolsSceneBuilder.SceneName, DevToolsSceneBuilder.Build);
        world.Scenes.Register(GrownUpsArea.SceneName, w => GrownUpsSceneBuilder.Build(w, options.ValueOf(TumbeliApp.AccountUrl.Name)));
    }
}
