// A program that only passes the vertex colour through: the sky's large areas cost one interpolation per pixel,
// without the texture read of rlgl's default program. Falls back to the default program if it does not build.
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Trenchfire.Engine.Raylib;

internal sealed class VertexColourShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader shader;

    public VertexColourShader()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        Ok = RL.IsShaderValid(shader);
    }

    public bool Ok { get; }

    public void Begin()
    {
        if (Ok) RL.BeginShaderMode(shader);
    }

    public void End()
    {
        if (Ok) RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (Ok) RL.UnloadShader(shader);
    }
}
