namespace Tumbeli.App.Data;

/// <summary>The content of one activity of a unit; entry i of every list belongs to item i.</summary>
public class PartData
{
    public int partSeq;
    public List<string> word = [];
    public List<string> wordsnd = [];
    public List<string> sentence = [];
    public List<string> sentencesnd = [];
    public List<string> word_cn = [];
    public List<string> sentence_cn = [];
    public List<string> color = [];
    public List<string> pic = [];
    public List<string> picsnd = [];
}
