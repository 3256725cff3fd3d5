using System.Numerics;
using Raylib_cs;

namespace Voidrift.Desktop.Rendering;

/// <summary>One compiled effect with its uniform locations, cached so a frame only sets values.</summary>
sealed class EffectShader : IDisposable
{
    readonly Shader shader;
    readonly int weightLocation;
    readonly int timeLocation;
    readonly int resolutionLocation;

    public EffectShader(string fragmentSource)
    {
        shader = Raylib.LoadShaderFromMemory(null, fragmentSource);
        weightLocation = Raylib.GetShaderLocation(shader, "weight");
        timeLocation = Raylib.GetShaderLocation(shader, "time");
        resolutionLocation = Raylib.GetShaderLocation(shader, "resolution");
    }

    /// <summary>False when the driver refused the program (raylib then falls back to its default shader).</summary>
    public bool IsValid => Raylib.IsShaderValid(shader) && weightLocation >= 0;

    public Shader Shader => shader;

    public void Begin(float weight, float time, Vector2 resolution)
    {
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, weightLocation, weight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, timeLocation, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, resolutionLocation, resolution, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
