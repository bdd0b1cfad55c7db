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

    public readonly Shader Plain;
    public readonly Shader Instanced;
    public Raylib_cs.Material PlainMaterial;
    public Raylib_cs.Material InstancedMaterial;
    private readonly Locations plainLocs;
    private readonly Locations instLocs;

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
        Plain = RL.LoadShaderFromMemory(VertexPlain, Fragment);
        Instanced = RL.LoadShaderFromMemory(VertexInstanced, Fragment);
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(Instanced, "instanceTransform");
        Ok = RL.IsShaderValid(Plain) && RL.IsShaderValid(Instanced);
        plainLocs = Find(Plain);
        instLocs = Find(Instanced);
        PlainMaterial = RL.LoadMaterialDefault();
        PlainMaterial.Shader = Plain;
        InstancedMaterial = RL.LoadMaterialDefault();
        InstancedMaterial.Shader = Instanced;
    }

    public bool Ok { get; }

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
    public void Invalidate()
    {
        Reset(plainLocs);
        Reset(instLocs);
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
        RL.UnloadShader(Plain);
        RL.UnloadShader(Instanced);
    }
}
