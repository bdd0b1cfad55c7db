// The lit surface shader (sun, hemisphere ambient, point lights, emission, exp² fog), plain and instanced, with a
// picture or a tile atlas, in three presets that differ in how the point lights are worked out.
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    /// <summary>The point lights the medium and the high program always shade (unused slots are black).</summary>
    public const int MediumSlots = 2;
    public const int HighSlots = 4;

    // One source, two switches. Sun and hemisphere ambient are worked out per vertex: box faces are flat, so
    // that is exact there and smooth on round shapes. Point lights fall off within a face, so they stay per pixel
    // unless POINTS_PER_VERTEX (the low preset). Fog is per pixel as exp2 of the squared distance (no root):
    // the ground and road are single huge faces that a per-vertex fog would wash out.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef ATLAS
        in vec2 vertexTexCoord2;
        out vec2 fragTile;
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragLight;
        #ifdef POINTS_PER_VERTEX
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        uniform int lightCount;
        #elif !defined(POINTS_CHEAP)
        out vec3 fragNormal;
        #endif
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #endif
            fragPos = world.xyz;
            fragUv = vertexTexCoord;
        #ifdef ATLAS
            fragTile = vertexTexCoord2;
        #endif
            fragColor = vertexColor;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * max(dot(n, -sunDir), 0.0);
        #ifdef POINTS_PER_VERTEX
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - world.xyz;
                float dist = length(d);
                float att = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                light += lightColor[i] * att * att * max(dot(n, d / max(dist, 0.0001)) * 0.8 + 0.2, 0.0);
            }
        #elif !defined(POINTS_CHEAP)
            fragNormal = n;
        #endif
            fragLight = light;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string FragmentSource = """
        in vec3 fragPos;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 tiling;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        #ifdef ATLAS
        in vec2 fragTile;
        uniform vec3 atlasTile;
        uniform vec2 atlasFade;
        #endif
        #ifndef POINTS_PER_VERTEX
        #ifndef POINTS_CHEAP
        in vec3 fragNormal;
        #endif
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        uniform int lightCount;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 v = fragPos - camPos;
            float d2 = dot(v, v);
        #ifdef ATLAS
            vec4 base;
            // The tile repeats inside its cell. The level of detail comes from the unwrapped coordinates (the wrap
            // would pick the smallest level along every seam); the atlas holds levels 0 to 3 beside each other in
            // one plain texture (see TextureAtlas), far cheaper for a software rasteriser than mipmaps. Past level 3
            // the tile fades to its mean, which the tiles keep at 0.5 so the vertex colour shows as it is.
            vec2 uv = fragUv * tiling;
            // Texels per pixel squared against the level thresholds (no log or power: both cost a software
            // rasteriser dearly).
            vec2 dx = dFdx(uv), dy = dFdy(uv);
            float r2 = max(dot(dx, dx), dot(dy, dy)) * atlasTile.z;
            float l1 = step(2.0, r2), l2 = step(8.0, r2), l3 = step(32.0, r2);
            float s = 1.0 / (1.0 + l1 + 2.0 * l2 + 4.0 * l3);
            vec2 origin = vec2(l1 * (2.0 / 3.0) + l3 * (1.0 / 6.0), l2 * 0.5);
            vec3 t = texture(texture0, origin + (fragTile + fract(uv) * atlasTile.xy) * s).rgb;
            // Faded out by the texel footprint and, where the renderer stops texturing far squares, by distance.
            float fade = max(clamp((r2 - 64.0) * (1.0 / 192.0), 0.0, 1.0), clamp(d2 * atlasFade.x - atlasFade.y, 0.0, 1.0));
            t = mix(t, vec3(0.5), fade) * 2.0;
            base = vec4(t, 1.0) * colDiffuse * fragColor;
        #else
            vec4 base = texture(texture0, fragUv * tiling) * colDiffuse * fragColor;
        #endif
            vec3 light = fragLight;
        #if defined(POINTS_CHEAP)
            // Two lights always (the unused ones black), by squared distance alone: straight code with no loop,
            // no root and no facing, which a software rasteriser runs far faster than a loop of unknown length.
            // Skipped for the many draws no lamp reaches: the count is the same over the whole draw.
            if (lightCount > 0)
            {
                vec3 d0 = lightPosRange[0].xyz - fragPos;
                vec3 d1 = lightPosRange[1].xyz - fragPos;
                float a0 = clamp(1.0 - dot(d0, d0) * lightPosRange[0].w, 0.0, 1.0);
                float a1 = clamp(1.0 - dot(d1, d1) * lightPosRange[1].w, 0.0, 1.0);
                light += (lightColor[0] * (a0 * a0) + lightColor[1] * (a1 * a1)) * 0.6;
            }
        #elif !defined(POINTS_PER_VERTEX)
            if (lightCount > 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                // A fixed count (the unused slots black): the compiler unrolls it with constant indices, where a
                // loop of unknown length makes a software rasteriser gather from the arrays on every pass.
                for (int i = 0; i < 4; i++)
                {
                    vec3 d = lightPosRange[i].xyz - fragPos;
                    float dist = length(d);
                    float att = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                    att *= att;
                    float wrap = max(dot(n, d / max(dist, 0.0001)) * 0.8 + 0.2, 0.0);
                    light += lightColor[i] * att * wrap;
                }
            }
        #endif
            vec3 lit = mix(base.rgb * light, base.rgb, unlit) + emission;
            // exp(-(d * density)^2) as exp2 of the squared distance: 1.4427 is log2(e).
            float fog = exp2(-d2 * fogDensity * fogDensity * 1.4427);
            finalColor = vec4(mix(fogColor, lit, mix(fog, 1.0, unlit)), base.a);
        }
        """;

    /// <summary>The program kinds of a preset: plain or instanced, with a picture or an atlas.</summary>
    public const int Plain = 0, Instanced = 1, AtlasPlain = 2, AtlasInstanced = 3, Kinds = 4;

    public static int KindOf(bool instanced, bool atlas) => (instanced ? Instanced : Plain) + (atlas ? AtlasPlain : 0);

    // Low: point lights per vertex; Medium: per pixel by distance alone; High: per pixel with the facing.
    private static string Source(string body, int kind, RenderQuality q) =>
        "#version 330\n" + ((kind & Instanced) != 0 ? "#define INSTANCED\n" : "") + (kind >= AtlasPlain ? "#define ATLAS\n" : "")
        + (q == RenderQuality.Low ? "#define POINTS_PER_VERTEX\n" : q == RenderQuality.Medium ? "#define POINTS_CHEAP\n" : "") + body;

    // Indexed by preset, then kind: the programs and their uniform locations.
    private readonly Shader[,] programs = new Shader[3, Kinds];
    private readonly Locations[,] locations = new Locations[3, Kinds];
    private readonly Raylib_cs.Material[] materials = new Raylib_cs.Material[Kinds];
    private RenderQuality quality = RenderQuality.High;

    private readonly Vector4[] lightPos = new Vector4[MaxPointLights];
    private readonly Vector3[] lightCol = new Vector3[MaxPointLights];

    private sealed class Locations
    {
        public int Tiling, AtlasTile, AtlasFade, Emission, Unlit, SunDir, SunColor, AmbSky, AmbGround, LightPos, LightColor, LightCount, CamPos, FogColor, FogDensity;
        public Vector2 LastTiling = new(float.NaN);
        public Vector3 LastAtlasTile = new(float.NaN);
        public Vector2 LastAtlasFade = new(float.NaN);
        public Vector3 LastEmission = new(float.NaN);
        public float LastUnlit = float.NaN;
        public int LightKey = -1;
    }

    public LitShader()
    {
        bool ok = true;
        for (int q = 0; q < 3; q++)
            for (int k = 0; k < Kinds; k++)
            {
                var p = RL.LoadShaderFromMemory(Source(VertexSource, k, (RenderQuality)q), Source(FragmentSource, k, (RenderQuality)q));
                if ((k & Instanced) != 0) p.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(p, "instanceTransform");
                ok &= RL.IsShaderValid(p);
                programs[q, k] = p;
                locations[q, k] = Find(p);
            }
        Ok = ok;
        for (int k = 0; k < Kinds; k++)
        {
            materials[k] = RL.LoadMaterialDefault();
            materials[k].Shader = programs[(int)quality, k];
        }
    }

    /// <summary>The raylib material that draws with a kind's program of the current preset.</summary>
    public ref Raylib_cs.Material MaterialOf(int kind) => ref materials[kind];

    public bool Ok { get; }

    /// <summary>Which program draws: how the point lights are worked out.</summary>
    public RenderQuality Quality
    {
        get => quality;
        set
        {
            if (value == quality) return;
            quality = value;
            for (int k = 0; k < Kinds; k++) materials[k].Shader = programs[(int)value, k];
            Invalidate();
        }
    }

    private static Locations Find(Shader s) => new()
    {
        Tiling = RL.GetShaderLocation(s, "tiling"),
        AtlasTile = RL.GetShaderLocation(s, "atlasTile"),
        AtlasFade = RL.GetShaderLocation(s, "atlasFade"),
        Emission = RL.GetShaderLocation(s, "emission"),
        Unlit = RL.GetShaderLocation(s, "unlit"),
        SunDir = RL.GetShaderLocation(s, "sunDir"),
        SunColor = RL.GetShaderLocation(s, "sunColor"),
        AmbSky = RL.GetShaderLocation(s, "ambientSky"),
        AmbGround = RL.GetShaderLocation(s, "ambientGround"),
        LightPos = RL.GetShaderLocation(s, "lightPosRange"),
        LightColor = RL.GetShaderLocation(s, "lightColor"),
        LightCount = RL.GetShaderLocation(s, "lightCount"),
        CamPos = RL.GetShaderLocation(s, "camPos"),
        FogColor = RL.GetShaderLocation(s, "fogColor"),
        FogDensity = RL.GetShaderLocation(s, "fogDensity"),
    };

    /// <summary>Per-pass values: sun, ambient, fog, camera position (both shaders).</summary>
    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 ambSky, Vector3 ambGround, Vector3 camPos, Vector3 fogColor, float fogDensity)
    {
        for (int k = 0; k < Kinds; k++)
            SetScene(programs[(int)quality, k], locations[(int)quality, k], sunDir, sunColor, ambSky, ambGround, camPos, fogColor, fogDensity);
    }

    private static void SetScene(Shader s, Locations l, Vector3 sunDir, Vector3 sunColor, Vector3 ambSky, Vector3 ambGround, Vector3 camPos, Vector3 fogColor, float fogDensity)
    {
        RL.SetShaderValue(s, l.SunDir, &sunDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.SunColor, &sunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.AmbSky, &ambSky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.AmbGround, &ambGround, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.CamPos, &camPos, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.FogColor, &fogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(s, l.FogDensity, &fogDensity, ShaderUniformDataType.Float);
        l.LightKey = -1;
    }

    /// <summary>Per-draw surface values; uploads only what changed since the last draw.</summary>
    public void SetSurface(int kind, Vector2 tiling, Vector3 emission, bool unlit)
    {
        var s = programs[(int)quality, kind];
        var l = locations[(int)quality, kind];
        if (tiling != l.LastTiling)
        {
            l.LastTiling = tiling;
            RL.SetShaderValue(s, l.Tiling, &tiling, ShaderUniformDataType.Vec2);
        }
        if (emission != l.LastEmission)
        {
            l.LastEmission = emission;
            RL.SetShaderValue(s, l.Emission, &emission, ShaderUniformDataType.Vec3);
        }
        float u = unlit ? 1f : 0f;
        if (u != l.LastUnlit)
        {
            l.LastUnlit = u;
            RL.SetShaderValue(s, l.Unlit, &u, ShaderUniformDataType.Float);
        }
    }

    /// <summary>An atlas kind's tile size (in texture coordinates) and its tile's side in pixels, squared.</summary>
    /// <summary>With fade (from, to) in metres, the tile fades out over that span of distance (zero: never).</summary>
    public void SetAtlas(int kind, TextureAtlas atlas, Vector2 fadeMetres)
    {
        var l = locations[(int)quality, kind];
        var size = atlas.TileSize;
        var tile = new Vector3(size.X, size.Y, (float)atlas.TilePixels * atlas.TilePixels);
        var s = programs[(int)quality, kind];
        if (tile != l.LastAtlasTile)
        {
            l.LastAtlasTile = tile;
            RL.SetShaderValue(s, l.AtlasTile, &tile, ShaderUniformDataType.Vec3);
        }
        // clamp(d² k - c): 0 at the first distance, 1 at the second.
        float span = fadeMetres.Y * fadeMetres.Y - fadeMetres.X * fadeMetres.X;
        var fade = span > 0f ? new Vector2(1f / span, fadeMetres.X * fadeMetres.X / span) : Vector2.Zero;
        if (fade == l.LastAtlasFade) return;
        l.LastAtlasFade = fade;
        RL.SetShaderValue(s, l.AtlasFade, &fade, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the point lights for the next draws unless the same set (by key) is already there.</summary>
    public void SetLights(int kind, int key, ReadOnlySpan<Light> lights)
    {
        var l = locations[(int)quality, kind];
        if (key == l.LightKey) return;
        l.LightKey = key;
        var s = programs[(int)quality, kind];
        int n = Math.Min(lights.Length, quality == RenderQuality.High ? HighSlots : quality == RenderQuality.Medium ? MediumSlots : MaxPointLights);
        bool cheap = quality == RenderQuality.Medium;
        for (int i = 0; i < n; i++)
        {
            var li = lights[i];
            var p = li.Transform.Position;
            float range = MathF.Max(0.01f, li.Range);
            // The medium program takes the inverse squared range: a multiply per pixel instead of a divide.
            lightPos[i] = new Vector4(p, cheap ? 1f / (range * range) : range);
            var c = li.Color;
            float k = MathF.Max(0f, li.Intensity);
            lightCol[i] = new Vector3(c.R * k, c.G * k, c.B * k);
        }
        int slots = quality switch { RenderQuality.Medium => MediumSlots, RenderQuality.High => HighSlots, _ => 0 };
        // High skips its lights when none reach; the slots past the count are black either way.
        int count = n;
        for (; n < slots; n++)
        {
            lightPos[n] = new Vector4(0f, 0f, 0f, 1f);
            lightCol[n] = Vector3.Zero;
        }
        if (n > 0)
        {
            fixed (Vector4* pp = lightPos) RL.SetShaderValueV(s, l.LightPos, pp, ShaderUniformDataType.Vec4, n);
            fixed (Vector3* cp = lightCol) RL.SetShaderValueV(s, l.LightColor, cp, ShaderUniformDataType.Vec3, n);
        }
        RL.SetShaderValue(s, l.LightCount, &count, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets cached uniform values (after another program changed them).</summary>
    public void Invalidate() => ResetAll();

    private void ResetAll()
    {
        foreach (var l in locations) Reset(l);
    }

    private static void Reset(Locations l)
    {
        l.LightKey = -1;
        l.LastTiling = new Vector2(float.NaN);
        l.LastAtlasTile = new Vector3(float.NaN);
        l.LastAtlasFade = new Vector2(float.NaN);
        l.LastEmission = new Vector3(float.NaN);
        l.LastUnlit = float.NaN;
    }

    public void Dispose()
    {
        foreach (var p in programs) RL.UnloadShader(p);
    }
}
