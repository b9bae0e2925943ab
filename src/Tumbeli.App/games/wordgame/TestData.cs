using Tumbeli.Engine.Core;

namespace Tumbeli.App.Games.WordGame;

/// <summary>Reads a word list when created and hands its entries to the picture and sound stepper.</summary>
public class TestData : Component
{
    public string dataFileName = "";
    public bool useOrvaData;
    public SceneObject? dataTester;

    public OrvaGameData orvaGameData = new();

    protected override void Awake()
    {
        if (useOrvaData)
            ReadOrvaDataxxx();
        if (dataTester?.GetComponent<TestPicSnd>() is { } tester)
            tester.myDatas = orvaGameData.datas;
    }

    /// <summary>Reads <see cref="dataFileName"/>, logging the whole text when it was read.</summary>
    public void ReadOrvaDataxxx()
    {
        if (WordListReading.Read(World, dataFileName, out _, logText: true) is { } data)
            orvaGameData = data;
    }
}
