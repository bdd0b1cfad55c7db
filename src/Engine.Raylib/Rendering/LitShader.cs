// The lit surface shader (sun, hemisphere ambient, point lights, emission, exp² fog), plain and instanced.
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexPlain = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragUv = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 tiling;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        uniform int lightCount;
        uniform vec3 camPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv * tiling) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += sunColor * max(dot(n, -sunDir), 0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - fragPos;
                float dist = length(d);
                float att = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                att *= att;
                float wrap = max(dot(n, d / max(dist, 0.0001)) * 0.8 + 0.2, 0.0);
                light += lightColor[i] * att * wrap;
            }
            vec3 lit = mix(base.rgb * light, base.rgb, unlit) + emission;
            float fd = length(fragPos - camPos) * fogDensity;
            float fog = exp(-fd * fd);
            finalColor = vec4(mix(fogColor, lit, mix(fog, 1.0, unlit)), base.a);
        }
        """;

    // The low preset's pair: the same light and fog worked out once per vertex, the pixel only blends.
    private const string VertexLitUniforms = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 lightPosRange[8];
        uniform vec3 lightColor[8];
        uniform int lightCount;
        uniform vec3 camPos;
        uniform float fogDensity;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        vec3 lightAt(vec3 p, vec3 n)
        {
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += sunColor * max(dot(n, -sunDir), 0.0);
            for (int i = 0; i < lightCount; i++)
            {
                vec3 d = lightPosRange[i].xyz - p;
                float dist = length(d);
                float att = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                att *= att;
                light += lightColor[i] * att * max(dot(n, d / max(dist, 0.0001)) * 0.8 + 0.2, 0.0);
            }
            return light;
        }
        float fogAt(vec3 p)
        {
            float fd = length(p - camPos) * fogDensity;
            return exp(-fd * fd);
        }
        """;

    private const string VertexLitPlain = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + VertexLitUniforms + """
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightAt(p, n);
            fragFog = fogAt(p);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexLitInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + VertexLitUniforms + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = lightAt(world.xyz, n);
            fragFog = fogAt(world.xyz);
            gl_Position = mvp * world;
        }
        """;

    private const string VertexLitFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 tiling;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv * tiling) * colDiffuse * fragColor;
            vec3 lit = mix(base.rgb * fragLight, base.rgb, unlit) + emission;
            finalColor = vec4(mix(fogColor, lit, mix(fragFog, 1.0, unlit)), base.a);
        }
        """;

    private readonly Shader pixelPlain, pixelInstanced, vertexPlain, vertexInstanced;
    private readonly Locations pixelPlainLocs, pixelInstLocs, vertexPlainLocs, vertexInstLocs;
    private Locations plainLocs;
    private Locations instLocs;
    private bool perVertex;

    public Shader Plain { get; private set; }
    public Shader Instanced { get; private set; }
    public Raylib_cs.Material PlainMaterial;
    public Raylib_cs.Material InstancedMaterial;

    private readonly Vector4[] lightPos = new Vector4[MaxPointLights];
    private readonly Vector3[] lightCol = new Vector3[MaxPointLights];

    private sealed class Locations
    {
        public int Tiling, Emission, Unlit, SunDir, SunColor, AmbSky, AmbGround, LightPos, LightColor, LightCount, CamPos, FogColor, FogDensity;
        public Vector2 LastTiling = new(float.NaN);
        public Vector3 LastEmission = new(float.NaN);
        public float LastUnlit = float.NaN;
        public int LightKey = -1;
    }

    public LitShader()
    {
        pixelPlain = RL.LoadShaderFromMemory(VertexPlain, Fragment);
        pixelInstanced = RL.LoadShaderFromMemory(VertexInstanced, Fragment);
        pixelInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(pixelInstanced, "instanceTransform");
        vertexPlain = RL.LoadShaderFromMemory(VertexLitPlain, VertexLitFragment);
        vertexInstanced = RL.LoadShaderFromMemory(VertexLitInstanced, VertexLitFragment);
        vertexInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(vertexInstanced, "instanceTransform");
        Ok = RL.IsShaderValid(pixelPlain) && RL.IsShaderValid(pixelInstanced) && RL.IsShaderValid(vertexPlain) && RL.IsShaderValid(vertexInstanced);
        pixelPlainLocs = Find(pixelPlain);
        pixelInstLocs = Find(pixelInstanced);
        vertexPlainLocs = Find(vertexPlain);
        vertexInstLocs = Find(vertexInstanced);
        Plain = pixelPlain;
        Instanced = pixelInstanced;
        plainLocs = pixelPlainLocs;
        instLocs = pixelInstLocs;
        PlainMaterial = RL.LoadMaterialDefault();
        PlainMaterial.Shader = Plain;
        InstancedMaterial = RL.LoadMaterialDefault();
        InstancedMaterial.Shader = Instanced;
    }

    public bool Ok { get; }

    /// <summary>Light and fog per vertex (the low preset) instead of per pixel.</summary>
    public bool PerVertex
    {
        get => perVertex;
        set
        {
            if (value == perVertex) return;
            perVertex = value;
            Plain = value ? vertexPlain : pixelPlain;
            Instanced = value ? vertexInstanced : pixelInstanced;
            plainLocs = value ? vertexPlainLocs : pixelPlainLocs;
            instLocs = value ? vertexInstLocs : pixelInstLocs;
            PlainMaterial.Shader = Plain;
            InstancedMaterial.Shader = Instanced;
            Invalidate();
        }
    }

    private static Locations Find(Shader s) => new()
    {
        Tiling = RL.GetShaderLocation(s, "tiling"),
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
        SetScene(Plain, plainLocs, sunDir, sunColor, ambSky, ambGround, camPos, fogColor, fogDensity);
        SetScene(Instanced, instLocs, sunDir, sunColor, ambSky, ambGround, camPos, fogColor, fogDensity);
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
    public void SetSurface(bool instanced, Vector2 tiling, Vector3 emission, bool unlit)
    {
        var s = instanced ? Instanced : Plain;
        var l = instanced ? instLocs : plainLocs;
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

    /// <summary>Sets the point lights for the next draws unless the same set (by key) is already there.</summary>
    public void SetLights(bool instanced, int key, ReadOnlySpan<Light> lights)
    {
        var l = instanced ? instLocs : plainLocs;
        if (key == l.LightKey) return;
        l.LightKey = key;
        var s = instanced ? Instanced : Plain;
        int n = Math.Min(lights.Length, MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            var li = lights[i];
            var p = li.Transform.Position;
            lightPos[i] = new Vector4(p, MathF.Max(0.01f, li.Range));
            var c = li.Color;
            float k = MathF.Max(0f, li.Intensity);
            lightCol[i] = new Vector3(c.R * k, c.G * k, c.B * k);
        }
        if (n > 0)
        {
            fixed (Vector4* pp = lightPos) RL.SetShaderValueV(s, l.LightPos, pp, ShaderUniformDataType.Vec4, n);
            fixed (Vector3* cp = lightCol) RL.SetShaderValueV(s, l.LightColor, cp, ShaderUniformDataType.Vec3, n);
        }
        RL.SetShaderValue(s, l.LightCount, &n, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets cached uniform values (after another program changed them).</summary>
    public void Invalidate() => ResetAll();

    private void ResetAll()
    {
        Reset(pixelPlainLocs);
        Reset(pixelInstLocs);
        Reset(vertexPlainLocs);
        Reset(vertexInstLocs);
    }

    private static void Reset(Locations l)
    {
        l.LightKey = -1;
        l.LastTiling = new Vector2(float.NaN);
        l.LastEmission = new Vector3(float.NaN);
        l.LastUnlit = float.NaN;
    }

    public void Dispose()
    {
        RL.UnloadShader(pixelPlain);
        RL.UnloadShader(pixelInstanced);
        RL.UnloadShader(vertexPlain);
        RL.UnloadShader(vertexInstanced);
    }
}
