using System.Diagnostics;
using Tumbeli.App.Games.WordGame;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Scenes;
using Tumbeli.Engine.UI;

namespace Tumbeli.App.Bench;

/// <summary>The word game's cost per frame while two tiles swap (20 physics steps), headless, on the shipped word list.</summary>
internal static class WordSwapCase
{
    private const float Frame = 1f / 30f;

    /// <summary>Swaps the first two tiles of the word in play again and again; the game starts over when it ends.</summary>
    public static (double MicrosPerFrame, long Frames, double BytesPerFrame) Measure(World world, DrawContext? walk, int swaps)
    {
        var cpu = TimeSpan.Zero;
        long frames = 0;
        long bytes = 0;
        var game = StartGame(world);
        for (var i = 0; i < swaps; i++)
        {
            while (!InPlay(game))
            {
                if (game.isGameOver)
                    game = StartGame(world);
                else
                    world.RunFrame(Frame);
            }
            var tiles = game.lettersGrid!.Object.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).ToList();
            game.SelectLetter(tiles[0]);
            game.SelectLetter(tiles[1]);
            var before = Process.GetCurrentProcess().TotalProcessorTime;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            while (game.isSwapping)
            {
                world.RunFrame(Frame, walk == null ? null : () => SceneRenderer.Draw(world, walk));
                frames++;
            }
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            cpu += Process.GetCurrentProcess().TotalProcessorTime - before;
        }
        return (cpu.TotalMicroseconds / frames, frames, bytes / (double)frames);
    }

    private static SWGGameController StartGame(World world)
    {
        // A long clock, so that the game ends only by finishing its levels.
        world.Prefs.SetString(WordListReading.TimeRecordName, "100000");
        world.Scenes.Load(WordGamePlaySceneBuilder.SceneName);
        world.RunFrame(Frame);
        var game = world.FindWithTag("GameController")!.GetComponent<SWGGameController>()!;
        game.Unpause();
        return game;
    }

    private static bool InPlay(SWGGameController game) =>
        game.timeRunning && !game.isGameOver && !game.orvaIsChanginegQues && !game.isSwapping &&
        game.World.Events.CurrentSelected?.Name == SWGGameController.TileName;
}
