using Voidrift.Engine.Audio;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.App;

public static partial class EngineSetup
{
    // The interface draws as a screen pass, after the world and its effects; audio mixes after drawing (silent until
    // the host gives the audio system a device with AudioSystem.SetOutput).
    static partial void InstallInterface(World world, RenderSystem render)
    {
        var ui = world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem());
        render.AddScreenPass(ui);
        if (world.GetSystem<AudioSystem>() == null) world.AddSystem(new AudioSystem());
    }
}
