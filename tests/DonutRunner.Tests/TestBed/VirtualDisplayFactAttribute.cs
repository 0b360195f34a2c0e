using Xunit;

namespace DonutRunner.Tests.TestBed;

/// <summary>A test that needs a <see cref="VirtualDisplay"/> of its own; skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (VirtualDisplay.Missing != null)
        {
            Skip = VirtualDisplay.Missing;
        }
    }
}
