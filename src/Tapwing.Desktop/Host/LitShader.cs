using Raylib_cs;

namespace Tapwing.Desktop.Host;

/// <summary>Raylib's default shader has no lighting; this one gives shapes a sun and an ambient term so they read in 3D.</summary>
public static class LitShader
{
    // The light is worked out at each vertex and spread over the face: a flat face gets the same
    // light everywhere anyway, a round one differs by less than a player sees, and each pixel
    // then costs one multiply on a software renderer.
    private const string Vertex = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
uniform mat4 mvp; uniform mat4 matNormal; uniform vec3 lightDir; uniform float unlit;
out vec4 vc;
void main() {
  vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
  // A face turned from the sun is lit as much as one turned toward it, so no side of a shape goes dark.
  float light = mix(0.45 + 0.55 * abs(dot(n, -lightDir)), 1.0, unlit);
  vc = vec4(vertexColor.rgb * light, vertexColor.a);
  gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    /// <summary>
    /// For merged meshes, placed in the world already: each vertex's colour channel holds the
    /// number of its material's slot, and the colour comes from the slots, set at draw time.
    /// </summary>
    private const string MergedVertex = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
uniform mat4 mvp; uniform vec3 lightDir; uniform vec4 slotColours[" + Batching.StaticBands.MaxSlotsText + @"];
out vec4 vc;
void main() {
  vec4 c = slotColours[int(vertexColor.r * 255.0 + 0.5)];
  vc = vec4(c.rgb * (0.45 + 0.55 * abs(dot(vertexNormal, -lightDir))), c.a);
  gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string Fragment = @"#version 330
in vec4 vc; uniform vec4 colDiffuse; out vec4 finalColor;
void main() { finalColor = colDiffuse * vc; }";

    /// <summary>The light worked out pixel by pixel, as the game once drew; the naive floor still draws so.</summary>
    private const string PerFragmentVertex = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
uniform mat4 mvp; uniform mat4 matNormal;
out vec3 n; out vec4 vc;
void main() { n = (matNormal * vec4(vertexNormal, 0.0)).xyz; vc = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    private const string PerFragment = @"#version 330
in vec3 n; in vec4 vc; uniform vec4 colDiffuse; uniform vec3 lightDir; uniform float unlit; out vec4 finalColor;
void main() {
  // A face turned from the sun is lit as much as one turned toward it, so no side of a shape goes dark.
  float d = abs(dot(normalize(n), -lightDir));
  vec4 c = colDiffuse * vc;
  float light = mix(0.45 + 0.55 * d, 1.0, unlit);
  finalColor = vec4(c.rgb * light, c.a);
}";

    public static Shader Load(out int unlitLocation)
    {
        var shader = LoadLit(Vertex, Fragment);
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        return shader;
    }

    /// <summary>The same light worked out for every pixel: the naive floor's.</summary>
    public static Shader LoadPerFragment(out int unlitLocation)
    {
        var shader = LoadLit(PerFragmentVertex, PerFragment);
        unlitLocation = Raylib.GetShaderLocation(shader, "unlit");
        return shader;
    }

    /// <summary>The same light for merged meshes; their colours go to <paramref name="slotColoursLocation"/>.</summary>
    public static Shader LoadMerged(out int slotColoursLocation)
    {
        var shader = LoadLit(MergedVertex, Fragment);
        slotColoursLocation = Raylib.GetShaderLocation(shader, "slotColours");
        return shader;
    }

    private static Shader LoadLit(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // The world is drawn mirrored in x, so the sun is mirrored too: it shines from the viewer's upper left.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"),
            Vector3.Normalize(new Vector3(0.5f, -1.6f, 0.8f)), ShaderUniformDataType.Vec3);
        return shader;
    }
}
