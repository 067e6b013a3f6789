using System.Numerics;
using Caldrake.Tests.Match;
using Caldrake.Ui;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

/// <summary>
/// In a wide window the Peek button stands beside the board and follows it outward within a frame, whatever moved the
/// board's edge: a card or the view. The dock measures again only what moved, so each of these must still reach it.
/// </summary>
public sealed class PeekDockTests
{
    public static TheoryData<string> Movers => new() { "a card", "the camera" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void The_button_beside_the_board_moves_out_with_the_board_s_edge_on_the_next_frame(string mover)
    {
        using var data = new TempDirectory();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("MONEY", 1000);
        using var game = new MatchScene(MatchLevels.Field(3, [0, 1, 2, 2, 1, 0]), preferences: preferences,
            dataDirectory: data.Path);
        game.Scene.Screen.Resize(1280, 720);
        game.Start();
        game.Run(0.5f);
        var dock = game.Scene.Objects.Select(o => o.GetComponent<PeekDock>()).Single(d => d is not null)!;
        Assert.True(dock.BesideBoard);
        var before = PeekLeft(game);

        if (mover == "a card")
        {
            var rightmost = game.Cells.MaxBy(c => game.ScreenPoint(c.Transform.Position).X)!;
            rightmost.Transform.Position += new Vector3(1.5f, 0f, 0f);
        }
        else
        {
            game.Scene.MainCamera!.Transform.Position += new Vector3(-1.5f, 0f, 0f);
        }

        game.Scene.Tick(MatchScene.Frame);

        Assert.True(PeekLeft(game) > before + 10f, $"the button stayed at {PeekLeft(game)} (was {before}) after {mover} moved");
    }

    private static float PeekLeft(MatchScene game) => game.Game.Canvas.Peek!.Button!.GetComponent<RectTransform>()!.ScreenRect.X;
}
