using System.Numerics;
using Tumbeli.App.Account;
using Tumbeli.App.Games.WordGame;
using Tumbeli.App.GrownUps;
using Tumbeli.App.Widgets;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;
using Tumbeli.Engine.Layout;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Scenes;

/// <summary>
/// Builds "GrownUps", the area past the grown-up gate: the way back, each learner's progress, the settings and the
/// account panel.
/// </summary>
public static class GrownUpsSceneBuilder
{
    private const float BarHeight = Theme.TopBarHeight;
    private const float Margin = Theme.SpaceL;
    private const float SettingsWidth = 680f;
    private const float AccountButtonHeight = 150f;
    private const float ExitInset = 35f;

    /// <summary>Creates the scene's objects; the account panel talks to the given service (empty: the local one).</summary>
    public static void Build(World world, string? accountUrl)
    {
        var data = MainSceneBuilder.FindOrCreateDataController(world);
        var books = data?.allBook ?? [];
        Widget.Backdrop(world, "Background", "ui/main/bg_unit_menu");
        var screen = world.CreateObject("GrownUps").Fill();

        // The way back starts the bar's row at its left end; the title keeps the bar's middle.
        var bar = screen.Add("grownUpsBar").Band(Anchor.Top, BarHeight);
        bar.HStack(0, TextAnchor.MiddleLeft).Padding = new Padding(ExitInset, 0, 0, 0);
        var exit = Widget.Icon(bar, "GrownUpsExit", "ui/buttons/back");
        var leave = exit.AddComponent<GrownUpsExit>();
        exit.Tap(leave.ClickMe);
        // Escape with no panel open goes back too; an open panel closes first.
        screen.AddComponent<EscapeCloses>().Set(() => true, leave.ClickMe);
        Widget.Plate(bar, "grownUpsTitle", Anchor.Center, Vector2.Zero, new Vector2(700, 124), "For grown-ups", Theme.Heading).OutOfFlow();

        // The report beside a column of the settings over the account button, filling the screen below the bar.
        var body = screen.Add("grownUpsBody").Fill(Margin, Margin, Margin, BarHeight).HStack(Margin).Object;
        var bodySize = body.Transform.Size;
        var report = body.Add("ProgressReport").Sized(bodySize with { X = bodySize.X - Margin - SettingsWidth });
        var progress = ProgressReportScreen.Build(report, books.Count == 0 ? 0 : books.Max(b => b.units.Count));
        progress.learners = ReportLearners.OnThisDevice;
        progress.bestScoreKeys =
        [
            ("words", SWGGameController.HighScoreKeyOf(WordGamePlaySceneBuilder.SceneName)),
            ("sentences", SWGGameController.HighScoreKeyOf(WordGamePlaySceneBuilder.SentencesSceneName)),
        ];
        // The side column: the settings over the account button, the column's width and what the button leaves of its height.
        var sideSize = bodySize with { X = SettingsWidth };
        var side = body.Add("grownUpsSide").Sized(sideSize).VStack(Theme.SpaceM).Object;
        SettingsScreen.Build(side.Add("Settings").Sized(sideSize with { Y = sideSize.Y - AccountButtonHeight - Theme.SpaceM }));

        var account = AccountPanelScreen.Build(world, accountUrl);
        MainSceneBuilder.TokenUpkeep(world, account);
        var open = Widget.Plate(side, "GrownUpsAccount", sideSize with { Y = AccountButtonHeight }, "My account", Theme.Caption, Theme.BluePlate);
        open.Tap(() => account.Panel.Object.SetActive(true));

        LearnerManagerScreen.Build(world, progress);
    }
}
