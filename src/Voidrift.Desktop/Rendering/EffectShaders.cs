namespace Voidrift.Desktop.Rendering;

/// <summary>
/// The fragment shaders of the screen effects (GLSL 3.30, raylib's default vertex shader). Each reads the world
/// image in texture0 and scales everything it does by <c>weight</c>, so weight 0 would show the world unchanged.
/// </summary>
static class EffectShaders
{
    const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float weight;
        uniform float time;
        uniform vec2 resolution;
        out vec4 finalColor;

        """;

    /// <summary>Radial streaks out from the centre and a chromatic split that grows toward the edges.</summary>
    public const string Streaks = Header + """
        float hash(float n) { return fract(sin(n) * 43758.5453); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 fromCentre = uv - vec2(0.5);
            float radius = length(fromCentre * vec2(resolution.x / resolution.y, 1.0));
            vec2 dir = fromCentre / max(length(fromCentre), 1e-4);

            // Streaks: smear along the ray, stronger on a few flickering spokes.
            float angle = atan(fromCentre.y, fromCentre.x);
            float spoke = floor(angle * 40.0);
            float streak = pow(hash(spoke + floor(time * 12.0)), 6.0);
            float smear = weight * (0.035 + 0.12 * streak) * radius;
            // Four taps along the ray: in software rendering every texture read counts, and four already blur.
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                float t = float(i) / 3.0;
                sum += texture(texture0, uv - dir * smear * t).rgb;
            }
            vec3 streaked = sum / 4.0;

            // Chromatic split: red out, blue in.
            float split = weight * 0.012 * radius;
            float r = texture(texture0, uv + dir * split).r;
            float b = texture(texture0, uv - dir * split).b;
            vec3 colour = vec3(mix(streaked.r, r, 0.5), streaked.g, mix(streaked.b, b, 0.5));

            // Light streaks of their own, brighter at the rim.
            colour += vec3(0.55, 0.8, 1.0) * streak * weight * smoothstep(0.15, 0.9, radius) * 0.6;
            finalColor = vec4(colour, 1.0) * fragColor;
        }
        """;

    /// <summary>
    /// A pull toward the centre, a hue turn and a violet vignette. What depends on the time alone (the swirl's turn,
    /// the hue's cosine and sine) comes in as uniforms, worked out once a frame (<see cref="EffectShader"/>): in software
    /// rendering each pixel would otherwise work out the same three sines again.
    /// </summary>
    public const string Lens = Header + """
        uniform float swirlTurn;
        uniform vec2 hueTurn;

        vec3 hueShift(vec3 c)
        {
            const vec3 k = vec3(0.57735);
            float cosA = hueTurn.x;
            return c * cosA + cross(k, c) * hueTurn.y + k * dot(k, c) * (1.0 - cosA);
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec2 fromCentre = uv - vec2(0.5);
            vec2 aspect = vec2(resolution.x / resolution.y, 1.0);
            float radius = length(fromCentre * aspect);

            // Lens pull: the picture is drawn in toward the middle, with a slow swirl.
            float pull = 1.0 - weight * 0.35 * smoothstep(0.0, 0.9, radius);
            float swirl = swirlTurn * (1.0 - smoothstep(0.0, 0.8, radius));
            float s = sin(swirl), c = cos(swirl);
            vec2 turned = mat2(c, -s, s, c) * (fromCentre * aspect) / aspect;
            vec3 colour = texture(texture0, vec2(0.5) + turned * pull).rgb;

            // The hue turns only a little, and mostly toward the edges: the colour roles (player cyan, danger red,
            // pickups gold) must still read when the ship is at the portal.
            colour = mix(colour, hueShift(colour), weight * smoothstep(0.15, 0.9, radius));

            float vignette = smoothstep(0.35, 1.0, radius);
            colour = mix(colour, colour * 0.25 + vec3(0.35, 0.05, 0.55) * 0.45, vignette * weight);
            finalColor = vec4(colour, 1.0) * fragColor;
        }
        """;
}
