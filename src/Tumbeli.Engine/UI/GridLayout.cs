using System.Numerics;
using Tumbeli.Engine.Core;
using Tumbeli.Engine.Graphics;

namespace Tumbeli.Engine.UI;

/// <summary>
/// Places its active children in cells of one size, row by row in sibling order; inactive children take no cell.
/// The cells are laid out again at the end of a frame only when the children, their order or the settings changed.
/// </summary>
public sealed class GridLayout : ChildLayout
{
    private int _constraintCount;

    /// <summary>Size of every cell (and so of every child).</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between cells, across and down.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Which corner the first child takes.</summary>
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Number of columns; 0 fits as many as the width allows.</summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(0, value); }

    /// <summary>Where the block of cells sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether the grid sets its own height to that of its rows (for a scroll view's content).</summary>
    public bool FitHeight { get; set; }

    /// <summary>Number of columns of the last layout.</summary>
    public int Columns { get; private set; }

    /// <summary>Number of rows of the last layout.</summary>
    public int Rows { get; private set; }

    /// <inheritdoc />
    protected override bool Arrange()
    {
        var children = ActiveChildren();
        var rect = Transform.Rect;
        var step = CellSize + Spacing;
        var columns = _constraintCount > 0
            ? _constraintCount
            : Math.Max(1, (int)MathF.Floor((rect.Width + Spacing.X + 0.001f) / Math.Max(step.X, 0.001f)));
        var usedColumns = Math.Max(1, Math.Min(columns, children.Count));
        var rows = children.Count == 0 ? 0 : (children.Count + columns - 1) / columns;
        Columns = usedColumns;
        Rows = rows;
        var blockSize = new Vector2(
            usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X,
            rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y);

        var resized = FitHeight && MathF.Abs(Transform.Size.Y - blockSize.Y) > 0.001f;
        if (resized)
        {
            Transform.Size = new Vector2(Transform.Size.X, blockSize.Y);
            rect = Transform.Rect;
        }

        var (alignX, alignY) = AnchorFractions.Of(ChildAlignment);
        var left = rect.XMin + (rect.Width - blockSize.X) * alignX;
        var top = rect.YMax - (rect.Height - blockSize.Y) * (1 - alignY);
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            if (fromRight)
                column = usedColumns - 1 - column;
            if (fromBottom)
                row = rows - 1 - row;
            var cellMin = new Vector2(left + column * step.X, top - row * step.Y - CellSize.Y);
            var child = children[i].Transform;
            child.Size = CellSize;
            var z = child.LocalPosition.Z;
            child.LocalPosition = new Vector3(cellMin + child.Pivot * CellSize, z);
        }
        return resized;
    }

    private List<SceneObject> ActiveChildren()
    {
        var result = new List<SceneObject>();
        foreach (var child in Object.Children)
        {
            if (Places(child))
                result.Add(child);
        }
        return result;
    }

    /// <inheritdoc />
    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(CellSize);
        hash.Add(Spacing);
        hash.Add(StartCorner);
        hash.Add(_constraintCount);
        hash.Add(ChildAlignment);
        hash.Add(FitHeight);
    }
}
