namespace DonutRunner.Game.SavedData;

/// <summary>How a stored value is read for display.</summary>
public enum DataType
{
    String = 0,
    Intiger = 1,
    Float = 2,
    Booloean = 3,
}
