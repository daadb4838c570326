namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// The shader of the 3D view: sun, sky/ground ambient, rim light, distance fog, vertex colour × material, and the
/// lamps near the view. It comes in builds by the number of lamp slots it sums: none for frames no lamp reaches, one
/// to eight, twelve or sixteen, the fewest that hold the lamps in view (the slots left over hold dark lamps). A fixed count
/// lets the shader compiler unroll the sum and read every lamp's values directly; a loop bounded by a uniform costs a
/// software rasteriser more than the whole rest of a lit pixel, however few lamps it runs over.
/// <para>
/// Each lamp build comes in four ways of lighting (<see cref="LightingWay"/>). The light is the same sum in every one;
/// they differ in what is worked out once per corner of a triangle and what once per pixel. A software rasteriser
/// shades whole blocks of pixels for every triangle it touches, so a pixel's work is by far the frame's largest cost.
/// </para>
/// </summary>
internal static class LitShader
{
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

    /// <summary>The vertex shader of a build.</summary>
    public static string VertexFor(LightingWay way, int slots) => Header(way, slots) + Lighting + VertexBody;

    /// <summary>The fragment shader of a build summing <paramref name="slots"/> lamps (0: no lamp sum at all).</summary>
    public static string FragmentFor(LightingWay way, int slots) => Header(way, slots) + Lighting + FragmentBody;

    private static string Header(LightingWay way, int slots)
    {
        var header = "#version 330\n" + way switch
        {
            LightingWay.PerVertex => "#define PER_VERTEX\n",
            LightingWay.SunPerVertex => "#define SUN_PER_VERTEX\n",
            LightingWay.Unlit => "#define UNLIT\n",
            _ => "",
        };
        return way != LightingWay.Unlit && slots > 0 ? $"{header}#define LAMP_SLOTS {slots}\n" : header;
    }

    /// <summary>The parts of the light, shared by both stages so a corner and a pixel are lit by the same sums.</summary>
    private const string Lighting = """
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
        #ifdef LAMP_SLOTS
        uniform vec4 lampPos[LAMP_SLOTS];
        uniform vec3 lampColor[LAMP_SLOTS];
        #endif

        // sun and the sky/ground ambient: what a surface facing n takes in, before its colour
        vec3 sunAndSky(vec3 n)
        {
            float ndl = dot(n, -sunDir);
            // a soft terminator with a gentle step reads well on small figures
            float diffuse = mix(clamp(ndl, 0.0, 1.0), smoothstep(-0.05, 0.3, ndl), 0.45);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return ambient + sunColor * diffuse;
        }

        // the rim and the sun's highlight, seen along v (towards the eye)
        vec3 rimAndShine(vec3 n, vec3 v)
        {
            vec3 l = -sunDir;
            float facing = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            float rim = facing * facing * facing * (0.35 + 0.65 * clamp(1.0 - n.y * 0.5, 0.0, 1.0));
            vec3 h = normalize(l + v);
            // powers by multiplying: a software rasteriser pays dearly for pow's log and exp on every pixel
            float nh = clamp(dot(n, h), 0.0, 1.0);
            float nh4 = nh * nh;
            nh4 *= nh4;
            float nh8 = nh4 * nh4;
            float spec = nh8 * nh8 * nh8 * nh4 * 0.12 * step(0.0, dot(n, l));
            return rimColor * rim + sunColor * spec;
        }

        // lamps: position in xyz, range in w; a soft wrap so figures facing the camera still catch them
        vec3 lampsAt(vec3 n, vec3 p)
        {
            vec3 lamps = vec3(0.0);
            #ifdef LAMP_SLOTS
            for (int i = 0; i < LAMP_SLOTS; i++)
            {
                vec3 d = lampPos[i].xyz - p;
                float len = length(d);
                float fall = clamp(1.0 - len / lampPos[i].w, 0.0, 1.0);
                float wrap = clamp(dot(n, d / max(len, 0.0001)) * 0.6 + 0.4, 0.0, 1.0);
                lamps += lampColor[i] * fall * fall * wrap;
            }
            #endif
            return lamps;
        }

        vec3 fogged(vec3 color, float dist)
        {
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
        }

        """;

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        #ifdef SUN_PER_VERTEX
        out vec3 fragSunLit;
        out float fragLit;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 turned = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragNormal = dot(turned, turned) > 1e-12 ? normalize(turned) : vec3(0.0, 1.0, 0.0);
            fragColor = vertexColor;
            #ifdef PER_VERTEX
            // every part of the light at the corners: for triangles about a pixel across, as a small figure's are
            vec4 base = vertexColor * colDiffuse;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 0.0001);
            vec3 color = base.rgb + emissive;
            // a corner without a normal is of a surface drawn in its own colours, sharing the batch
            if (dot(vertexNormal, vertexNormal) > 1e-8)
            {
                color = base.rgb * (sunAndSky(fragNormal) + lampsAt(fragNormal, fragPosition)) + rimAndShine(fragNormal, v) + emissive;
            }
            fragColor = vec4(fogged(color, dist), base.a);
            #endif
            #ifdef SUN_PER_VERTEX
            // sun and ambient depend on the facing alone, which a flat face keeps across its whole width
            fragSunLit = sunAndSky(fragNormal);
            // a corner without a normal is of a glow sharing the mesh (a lit window): its own colour, no light
            fragLit = dot(vertexNormal, vertexNormal) > 1e-8 ? 1.0 : 0.0;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef SUN_PER_VERTEX
        in vec3 fragSunLit;
        in float fragLit;
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef PER_VERTEX
            finalColor = fragColor;
            #else
            vec4 base = fragColor * colDiffuse;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            #ifdef UNLIT
            vec3 color = base.rgb + emissive;
            #else
            vec3 n = normalize(fragNormal);
            vec3 v = toEye / max(dist, 0.0001);
            #ifdef SUN_PER_VERTEX
            vec3 light = fragSunLit + lampsAt(n, fragPosition);
            #else
            vec3 light = sunAndSky(n) + lampsAt(n, fragPosition);
            #endif
            vec3 color = base.rgb * light + rimAndShine(n, v) + emissive;
            #ifdef SUN_PER_VERTEX
            if (fragLit < 0.5)
            {
                color = base.rgb + emissive;
            }
            #endif
            #endif
            finalColor = vec4(fogged(color, dist), base.a);
            #endif
        }
        """;
}

/// <summary>Where the lit shader works out the light of a surface.</summary>
internal enum LightingWay
{
    /// <summary>Every part per pixel: parts of figures seen close, see-through surfaces.</summary>
    PerPixel,

    /// <summary>Every part at the corners of the triangles, the pixels only blend it: parts drawn from their lighter
    /// copy, whose triangles are about a pixel across, so the picture is the same.</summary>
    PerVertex,

    /// <summary>Sun and ambient at the corners, rim, highlight, lamps and fog per pixel: the stage and its props. Their
    /// faces are flat and wide, so sun and ambient are the same across each, while what depends on where the eye is
    /// changes across a face.</summary>
    SunPerVertex,

    /// <summary>Own colour, glow and fog, no light (glowing signs, shadows, particles).</summary>
    Unlit,
}
