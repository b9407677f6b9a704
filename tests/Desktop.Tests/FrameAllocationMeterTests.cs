/*
 * Checks what the allocation meter charges to a frame: bytes allocated between BeginHostWork and
 * EndHostWork are left out, while the same array allocated outside them counts.
 */
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests;

public sealed class FrameAllocationMeterTests
{
    private static readonly object Kept = new();
    /// <summary>
    /// Storing the arrays in a static field keeps the allocations from being optimised away.
    /// </summary>
    private static object? _sink;

    [Fact]
    public void A_frame_is_charged_for_its_own_allocations_but_not_the_hosts_script_work_or_its_log_lines()
    {
        using var host = new TestHost();
        var meter = new FrameAllocationMeter(host.Engine);
        // Closes the frame that the setup fell in, so the next reading starts after it.
        meter.EndFrame(counted: true);

        meter.BeginHostWork();
        _sink = new byte[1000];
        host.Engine.Log.Info("Script line 1: tap");
        meter.EndHostWork();
        meter.EndFrame(counted: true);
        Assert.Equal(0, meter.LastFrameBytes);

        _sink = new byte[1000];
        meter.EndFrame(counted: true);
        Assert.True(meter.LastFrameBytes >= 1000, $"{meter.LastFrameBytes} B");
        _sink = Kept;
    }

    // The meter leaves the runtime's cast cache out by finding it where this runtime keeps it.
    [Fact]
    public void The_runtime_keeps_its_cast_cache_where_the_meter_looks_for_it()
    {
        // A lookup that finds no field yields null, which fails here too.
        Assert.IsType<int[]>(FrameAllocationMeter.CastCacheTable?.GetValue(null));
    }
}
