using Nightbane.Engine.Hosting;
using Nightbane.Engine.Timing;

namespace Nightbane.Engine.Audio;

/// <summary>Advances the playback clock of every playing source once per frame, in real time (a pause does not mute).</summary>
internal sealed class AudioSystem : EngineSubsystem
{
    public bool Attached { get; private set; } = true;

    public override int Order => 100;

    public override void Update() => AudioDevice.Advance(Time.UnscaledDeltaTime);

    public override void Shutdown()
    {
        Attached = false;
        AudioDevice.ClearPlaying();
    }
}
