using System.Numerics;
using Tumbeli.App.Data;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.UI;
using Tumbeli.Engine.UI.Kit;

namespace Tumbeli.App.Widgets;

/// <summary>Every face a learner may be given, in lines of six, as one block of a form; the caller builds each tile.</summary>
public static class FaceGrid
{
    /// <summary>Faces on one line.</summary>
    public const int FacesPerLine = 6;

    /// <summary>
    /// Adds the block <paramref name="name"/>, <paramref name="width"/> wide and as tall as its lines, to
    /// <paramref name="parent"/>'s flow: lines named <paramref name="lineName"/>, tiles <paramref name="tileSize"/> and
    /// <paramref name="gap"/> apart both ways, centred on their line. <paramref name="tile"/> adds a face's tile to its
    /// line; its results come back in the order of the faces, with the block's column (for its padding).
    /// </summary>
    public static (StackLayout Column, List<T> Tiles) Build<T>(SceneObject parent, string name, string lineName, float width,
        Vector2 tileSize, float gap, Func<SceneObject, string, T> tile)
    {
        var grid = parent.Add(name).Sized(new Vector2(width, 0));
        var column = grid.VStack(gap);
        column.StretchAcross = true;
        column.FitLength = true;
        var tiles = new List<T>();
        SceneObject? line = null;
        foreach (var face in LearnerFaces.All)
        {
            if (tiles.Count % FacesPerLine == 0)
            {
                line = grid.Add(lineName).Sized(tileSize);
                line.HStack(gap);
            }
            tiles.Add(tile(line!, face));
        }
        return (column, tiles);
    }
}
