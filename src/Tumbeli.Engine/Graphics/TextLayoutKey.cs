namespace Tumbeli.Engine.Graphics;

/// <summary>What a text layout depends on: the runs (by content), the size, the wrapping width and the face.</summary>
internal sealed class TextLayoutKey : IEquatable<TextLayoutKey>
{
    private int _hash;

    public IReadOnlyList<TextRun> Runs { get; private set; } = [];

    public float Size { get; private set; }

    public float MaxWidth { get; private set; }

    public bool Bold { get; private set; }

    /// <summary>Points the key at new values (the probe used for look-ups is reused, so look-ups allocate nothing).</summary>
    public TextLayoutKey Set(IReadOnlyList<TextRun> runs, float size, float maxWidth, bool bold)
    {
        Runs = runs;
        Size = size;
        MaxWidth = maxWidth;
        Bold = bold;
        var hash = HashCode.Combine(size, maxWidth, bold, runs.Count);
        for (var i = 0; i < runs.Count; i++)
            hash = HashCode.Combine(hash, runs[i]);
        _hash = hash;
        return this;
    }

    public bool Equals(TextLayoutKey? other)
    {
        if (other is null || other._hash != _hash || other.Size != Size || other.MaxWidth != MaxWidth ||
            other.Bold != Bold || other.Runs.Count != Runs.Count)
            return false;
        for (var i = 0; i < Runs.Count; i++)
        {
            if (!Runs[i].Equals(other.Runs[i]))
                return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as TextLayoutKey);

    public override int GetHashCode() => _hash;
}
