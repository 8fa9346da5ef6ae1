/*
 * Checks that failures are counted per address and forgotten when the window ends, with a manual
 * clock so that ten minutes pass at once.
 */
using Grimvale.Server.Accounts;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Accounts;

public sealed class ImportThrottleTests
{
    [Fact]
    public void Each_address_has_its_own_count_and_a_new_window_starts_fresh()
    {
        var clock = new ManualClock();
        var throttle = new ImportThrottle(clock, failureLimit: 2, TimeSpan.FromMinutes(10));

        throttle.RecordFailure("10.0.0.1");
        var afterOne = throttle.IsBlocked("10.0.0.1");
        throttle.RecordFailure("10.0.0.1");
        var afterTwo = throttle.IsBlocked("10.0.0.1");
        var neighbour = throttle.IsBlocked("10.0.0.2");
        clock.Advance(TimeSpan.FromMinutes(10));
        var nextWindow = throttle.IsBlocked("10.0.0.1");
        // One failure in the new window stays under the limit of 2; had the old two been kept, the
        // address would be blocked.
        throttle.RecordFailure("10.0.0.1");

        Assert.Equal((false, true, false, false), (afterOne, afterTwo, neighbour, nextWindow));
        Assert.False(throttle.IsBlocked("10.0.0.1"));
    }
}
