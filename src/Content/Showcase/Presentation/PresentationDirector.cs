using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Presentation;

/// <summary>
/// The presentation's running order: the view blends from the wide camera to the close one and
/// back, and every few seconds the charge at the end of the course goes off, with a camera shake
/// and a thump on the same frame so the three read as one event.
/// <para>
/// The first blast is set by frame rather than by time: a window run's first frames take as long
/// as the GPU needs to warm up, and a screenshot taken a fixed number of frames in must still
/// catch the fireball on any machine.
/// </para>
/// </summary>
public sealed class PresentationDirector : Component
{
    private float _switchWait;
    private float _blastWait;
    private int _frames;

    public VirtualCamera? Wide { get; set; }

    public VirtualCamera? Close { get; set; }

    public ParticleSystem? Explosion { get; set; }

    public ImpulseSource? Shaker { get; set; }

    public AudioSource? Thump { get; set; }

    /// <summary>Seconds before the first hand-over, then between hand-overs.</summary>
    public float SwitchEvery { get; set; } = 4f;

    public float FirstSwitch { get; set; } = 0.5f;

    public float BlastEvery { get; set; } = 3f;

    /// <summary>The frame of this component's life on which the first blast goes off.</summary>
    public int FirstBlastFrame { get; set; } = 45;

    /// <summary>Explosions set off so far.</summary>
    public int Blasts { get; private set; }

    /// <summary>Hand-overs between the two cameras so far.</summary>
    public int Switches { get; private set; }

    protected override void OnFirstFrame()
    {
        _switchWait = FirstSwitch;
    }

    protected override void OnFrame()
    {
        _switchWait -= Time.FrameSeconds;
        if (_switchWait <= 0f && Wide is not null && Close is not null)
        {
            _switchWait += SwitchEvery;
            (Wide.Priority, Close.Priority) = (Close.Priority, Wide.Priority);
            Switches++;
            Engine.Log.Info($"Presentation: camera hand-over {Switches} at {Time.Time:0.00} s, frame {Time.FrameCount}");
        }

        if (_frames < FirstBlastFrame)
        {
            _frames++;
            if (_frames == FirstBlastFrame)
            {
                _blastWait = BlastEvery;
                Blast();
            }

            return;
        }

        _blastWait -= Time.FrameSeconds;
        if (_blastWait <= 0f)
        {
            _blastWait += BlastEvery;
            Blast();
        }
    }

    private void Blast()
    {
        Blasts++;
        Engine.Log.Info($"Presentation: blast {Blasts} at {Time.Time:0.00} s, frame {Time.FrameCount}");
        if (Explosion is not null)
        {
            Explosion.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
            Explosion.Play();
        }

        Shaker?.GenerateImpulse();
        Thump?.PlayOnce(Thump.Clip);
    }
}
