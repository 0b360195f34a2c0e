namespace DonutRunner.Game.Runtime;

/// <summary>Where the spread build puts the copies of a <see cref="Pool"/> record. No effect on records built on creation.</summary>
public enum ParentType
{
    /// <summary>The spread build makes a holder object at the world origin ("tag Holder [size]") and puts the copies under it.</summary>
    Auto = 0,

    /// <summary>The copies go under the record's <see cref="Pool.Parent"/>, or under the pool's own object when it is empty.</summary>
    Manual = 1,
}
