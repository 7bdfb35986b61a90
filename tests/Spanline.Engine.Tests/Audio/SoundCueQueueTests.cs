/*
 * Checks the queue that carries a frame's sound cues from the components and buttons raising them
 * to whoever plays them after the tick. The tests cover the life of a cue, which lasts until the
 * next frame, the fixed capacity, and the order of a button's sound and its listeners. Read copies
 * the queue through Count and the indexer so that whole frames can be compared.
 */
using System.Numerics;
using Spanline.Engine.Audio;
using Spanline.Engine.Scene;
using Spanline.Engine.Tests.UI;

namespace Spanline.Engine.Tests.Audio;

public sealed class SoundCueQueueTests
{
    [Fact]
    public void A_frames_cues_stay_readable_after_it_in_order_and_the_next_frame_starts_empty()
    {
        var world = new World();
        var raiser = world.CreateObject("raiser").AddComponent<CueRaiser>();
        raiser.Cues = [(3, 1f), (1, 1.5f)];

        world.Tick(1f / 60f);

        Assert.Equal([new SoundCue(3, 1f, 1f), new SoundCue(1, 1.5f, 1f)], Read(world.Sounds));
        raiser.Cues = [];
        world.Tick(1f / 60f);
        Assert.Empty(Read(world.Sounds));
    }

    [Fact]
    public void A_frame_past_the_capacity_keeps_the_first_cues_and_counts_the_rest()
    {
        var queue = new SoundCueQueue();
        // Each sound number equals its place in the raising order, so finding Capacity - 1 in the
        // last slot proves that the earliest cues were kept, in order.
        for (var i = 0; i < SoundCueQueue.Capacity + 3; i++)
        {
            queue.Raise(i);
        }

        Assert.Equal(SoundCueQueue.Capacity, queue.Count);
        Assert.Equal(SoundCueQueue.Capacity - 1, queue[SoundCueQueue.Capacity - 1].Sound);
        Assert.Equal(3, queue.Dropped);
        Assert.Throws<ArgumentOutOfRangeException>(() => queue[SoundCueQueue.Capacity]);
    }

    [Fact]
    public void A_buttons_click_sound_is_raised_before_its_listeners_and_a_silent_button_raises_none()
    {
        var fixture = new UIFixture();
        var loud = fixture.AddButton("Loud", new Vector2(-150f, 0f));
        loud.ClickSound = 7;
        var silent = fixture.AddButton("Silent", new Vector2(150f, 0f));
        var heard = new List<int>();
        // The listeners note the queue's length as they run: 1 for the loud button, whose cue is
        // already in, and 0 for the silent one, by when the first click's cue is gone.
        loud.OnClick.AddListener(() => heard.Add(fixture.World.Sounds.Count));
        silent.OnClick.AddListener(() => heard.Add(fixture.World.Sounds.Count));

        fixture.Click(new Vector2(195f, 480f));
        Assert.Equal([new SoundCue(7, 1f, 1f)], Read(fixture.World.Sounds));
        fixture.Click(new Vector2(345f, 480f));

        Assert.Equal([1, 0], heard);
    }

    private static List<SoundCue> Read(SoundCueQueue queue)
    {
        var cues = new List<SoundCue>();
        for (var i = 0; i < queue.Count; i++)
        {
            cues.Add(queue[i]);
        }

        return cues;
    }

    private sealed class CueRaiser : Component
    {
        public (int Sound, float Pitch)[] Cues { get; set; } = [];

        /// <summary>
        /// Raises during the tick, so the cues must outlast the frame's update for the test to read
        /// them afterwards.
        /// </summary>
        protected override void Update()
        {
            foreach (var (sound, pitch) in Cues)
            {
                World.Sounds.Raise(sound, pitch);
            }
        }
    }
}
