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
    readonly int swirlTurnLocation;
    readonly int hueTurnLocation;

    public EffectShader(string fragmentSource)
    {
        shader = Raylib.LoadShaderFromMemory(null, fragmentSource);
        weightLocation = Raylib.GetShaderLocation(shader, "weight");
        timeLocation = Raylib.GetShaderLocation(shader, "time");
        resolutionLocation = Raylib.GetShaderLocation(shader, "resolution");
        swirlTurnLocation = Raylib.GetShaderLocation(shader, "swirlTurn");
        hueTurnLocation = Raylib.GetShaderLocation(shader, "hueTurn");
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
        // The lens's terms of the moment: its swirl, and the hue turned by a twentieth, give or take, of a circle.
        if (swirlTurnLocation >= 0)
            Raylib.SetShaderValue(shader, swirlTurnLocation, weight * 0.6f * MathF.Sin(time * 0.7f), ShaderUniformDataType.Float);
        if (hueTurnLocation >= 0)
        {
            float turn = (0.05f + 0.015f * MathF.Sin(time)) * 6.2831853f;
            Raylib.SetShaderValue(shader, hueTurnLocation, new Vector2(MathF.Cos(turn), MathF.Sin(turn)), ShaderUniformDataType.Vec2);
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
