/*
 * Checks how DisplayProbe.TryParse splits an X display name: the host before the colon, empty for
 * :0, and the number after it without the screen, so build-host:12.1 gives 12.
 */
using DonutRunner.Platform.Desktop;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Desktop;

public class DisplayNameTests
{
    [Theory]
    [InlineData(":0", true, "", 0)]
    [InlineData(":99.0", true, "", 99)]
    [InlineData("unix:3", true, "unix", 3)]
    [InlineData("build-host:12.1", true, "build-host", 12)]
    [InlineData("localhost", false, "", 0)]
    [InlineData(":", false, "", 0)]
    [InlineData(":x", false, "", 0)]
    [InlineData(":-1", false, "", 0)]
    public void X_display_names_are_read_as_host_and_number(string display, bool valid, string host, int number)
    {
        Assert.Equal(valid, DisplayProbe.TryParse(display, out string h, out int n));
        // For a refused name the host and number are not checked.
        if (valid)
        {
            Assert.Equal((host, number), (h, n));
        }
    }
}
