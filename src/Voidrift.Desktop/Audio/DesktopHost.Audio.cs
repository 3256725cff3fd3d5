using Voidrift.Desktop.Audio;
using Voidrift.Engine;
using Voidrift.Engine.Audio;

namespace Voidrift.Desktop;

public sealed partial class DesktopHost
{
    // The engine's audio system mixes; here it gets the sound device (silent when there is none).
    partial void InstallAudio(World world)
    {
        var audio = world.GetSystem<AudioSystem>() ?? world.AddSystem(new AudioSystem());
        audio.SetOutput(new RaylibAudioOutput(world.Log));
    }
}
