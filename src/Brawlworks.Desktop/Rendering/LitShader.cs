namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// The shader of the 3D view: sun, sky/ground ambient, rim light, distance fog, vertex colour × material, and the
/// lamps near the view. It comes in builds by the number of lamp slots it sums: none for frames no lamp reaches, one
/// to eight, twelve or sixteen, the fewest that hold the lamps in view (the slots left over hold dark lamps). A fixed count
/// lets the shader compiler unroll the sum and read every lamp's values directly; a loop bounded by a uniform costs a
/// software rasteriser more than the whole rest of a lit pixel, however few lamps it runs over.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lamp slots of each build, fewest first.</summary>
    public static ReadOnlySpan<int> LampSlots => [0, 1, 2, 3, 4, 5, 6, 7, 8, 12, 16];

    /// <summary>The build that sums <paramref name="lamps"/> lamps: an index into <see cref="LampSlots"/>.</summary>
    public static int BuildFor(int lamps)
    {
        var slots = LampSlots;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] >= lamps)
            {
                return i;
            }
        }

        return slots.Length - 1;
    }

    /// <summary>The fragment shader summing <paramref name="slots"/> lamps (0: no lamp sum at all).</summary>
    public static string FragmentFor(int slots) =>
        slots > 0 ? $"#version 330\n#define LAMP_SLOTS {slots}\n{FragmentBody}" : "#version 330\n" + FragmentBody;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 rimColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 emissive;
        uniform float unlit;
        #ifdef LAMP_SLOTS
        uniform vec4 lampPos[LAMP_SLOTS];
        uniform vec3 lampColor[LAMP_SLOTS];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 color;
            if (unlit > 0.5)
            {
                color = base.rgb + emissive;
            }
            else
            {
                vec3 l = -sunDir;
                float ndl = dot(n, l);
                // a soft terminator with a gentle step reads well on small figures
                float diffuse = mix(clamp(ndl, 0.0, 1.0), smoothstep(-0.05, 0.3, ndl), 0.45);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                float facing = 1.0 - clamp(dot(n, v), 0.0, 1.0);
                float rim = facing * facing * facing * (0.35 + 0.65 * clamp(1.0 - n.y * 0.5, 0.0, 1.0));
                vec3 h = normalize(l + v);
                // powers by multiplying: a software rasteriser pays dearly for pow's log and exp on every pixel
                float nh = clamp(dot(n, h), 0.0, 1.0);
                float nh4 = nh * nh;
                nh4 *= nh4;
                float nh8 = nh4 * nh4;
                float spec = nh8 * nh8 * nh8 * nh4 * 0.12 * step(0.0, ndl);
                // lamps: position in xyz, range in w; a soft wrap so figures facing the camera still catch them
                vec3 lamps = vec3(0.0);
                #ifdef LAMP_SLOTS
                for (int i = 0; i < LAMP_SLOTS; i++)
                {
                    vec3 d = lampPos[i].xyz - fragPosition;
                    float len = length(d);
                    float fall = clamp(1.0 - len / lampPos[i].w, 0.0, 1.0);
                    float wrap = clamp(dot(n, d / max(len, 0.0001)) * 0.6 + 0.4, 0.0, 1.0);
                    lamps += lampColor[i] * fall * fall * wrap;
                }
                #endif
                color = base.rgb * (ambient + sunColor * diffuse + lamps) + rimColor * rim + sunColor * spec + emissive;
            }
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, base.a);
        }
        """;
}
