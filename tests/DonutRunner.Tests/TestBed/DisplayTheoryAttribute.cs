using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>A table of window tests, skipped like <see cref="DisplayFactAttribute"/> where no window can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (WindowRun.Launcher == null)
        {
            Skip = DisplayFactAttribute.NoDisplay;
        }
    }
}
