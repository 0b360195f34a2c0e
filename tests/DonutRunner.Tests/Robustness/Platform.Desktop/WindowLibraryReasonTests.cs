using DonutRunner.Platform.Desktop;
using Xunit;

namespace DonutRunner.Tests.Robustness.Platform.Desktop;

/// <summary>
/// A window library that cannot be loaded is reported with the loader's reason for it, picked out of the runtime's
/// list of every place it looked: places where no such file lies say nothing, the first real reason counts.
/// </summary>
public sealed class WindowLibraryReasonTests
{
    private const string Head = "Unable to load shared library 'raylib' or one of its dependencies. In order to help diagnose loading problems, consider using a tool like strace. If you're using glibc, consider setting the LD_DEBUG environment variable: ";

    public static TheoryData<string, string> Messages => new()
    {
        {
            "/game/libraylib.so: cannot open shared object file: No such file or directory\nlibraylib.so: cannot open shared object file: No such file or directory\n/game/raylib: cannot open shared object file: No such file or directory",
            "not found"
        },
        { "/game/libraylib.so: invalid ELF header", "invalid ELF header" },
        { "libGL.so.1: cannot open shared object file: No such file or directory", "libGL.so.1: cannot open shared object file: No such file or directory" },
        {
            "/game/runtimes/libraylib.so: cannot open shared object file: No such file or directory\n/game/libraylib.so: /lib/x86_64-linux-gnu/libm.so.6: version `GLIBC_2.35' not found (required by /game/libraylib.so)",
            "/lib/x86_64-linux-gnu/libm.so.6: version `GLIBC_2.35' not found (required by /game/libraylib.so)"
        },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void The_loaders_reason_is_the_first_one_that_is_not_a_missing_copy_of_the_library(string details, string reason)
    {
        Assert.Equal(reason, WindowLibraryCheck.Reason(Head + "\n" + details, "libraylib.so"));
    }
}
