/*
 * Takes a Timedemo by hand through two frames, calling BeginFrame, the tick, AfterTick and
 * EndFrame in that order. In the second, costly work sits between BeginAside and EndAside and must
 * stay out of the results.
 */
using Relicfall.Engine.Hosting;

namespace Relicfall.Engine.Tests.Hosting;

[Collection(ByteCountingCollection.Name)]
public class TimedemoTests
{
    [Fact]
    public void The_hosts_own_work_inside_a_frame_counts_in_neither_its_time_nor_its_bytes()
    {
        using var w = new TestWorld();
        var demo = new Timedemo(w.Runtime, null, 8);
        // The first frame ends the run's load; the second is play.
        demo.BeginFrame();
        w.Frame();
        demo.AfterTick();
        demo.EndFrame(1);

        demo.BeginFrame();
        w.Frame();
        demo.AfterTick();
        demo.BeginAside();
        // 1 << 20 is 1,048,576 bytes, sixteen times the limit checked below, and the sleep is
        // twice the 150 ms limit, so counting either one fails clearly.
        var aside = new byte[1 << 20];
        Thread.Sleep(300);
        var ticks = demo.EndAside();
        demo.EndFrame(1);

        GC.KeepAlive(aside);
        Assert.True(ticks > 0);
        Assert.Equal(1, demo.PlayFrames);
        Assert.True(demo.Work[0] < 150, $"the frame took {demo.Work[0]} ms with the aside's 300 in it");
        Assert.True(demo.PlayAllocatedBytes < 64 * 1024, $"the frame allocated {demo.PlayAllocatedBytes} B with the aside's 1 MB in it");
    }
}
