/*
 * Supplies two vertex stages that write the same outputs (vN, vUv and a world-space vPos), so one
 * fragment stage links with either; a change to those outputs has to be made in all three sources.
 * The fragment stage negates lightDir, which therefore points the way the light travels. Its
 * diffuse term mixes 80% plain and 20% wrapped lighting: facing the light gives 1.0, edge-on 0.1
 * and facing away 0. Unlit mode returns before any of this, and coin mode shades from the uv
 * values without sampling the texture.
 */
namespace Quarn.Engine.Raylib;

/// <summary>GLSL 330 sources of the world shaders: one lit program for single draws and one for instanced draws.</summary>
internal static class Shaders
{
    /// <summary>
    /// For single draws mvp takes a vertex straight from model space to clip space, while matModel
    /// is needed only for the world position used in lighting. Normals go through matNormal, which
    /// keeps them perpendicular to the surface under uneven scaling. In the instanced source below,
    /// mvp is applied to an already transformed world position, so there it must not contain a
    /// per-object model matrix.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 vN;
        out vec2 vUv;
        out vec3 vPos;
        void main() {
            vN = normalize(mat3(matNormal) * vertexNormal);
            vUv = vertexTexCoord;
            vPos = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // raylib binds its own attributes at 0..8; the instance matrix needs a location of its own, or
    // the same mesh drawn later without instancing picks up stale instance data.
    public const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 vN;
        out vec2 vUv;
        out vec3 vPos;
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vN = normalize(mat3(instanceTransform) * vertexNormal);
            vUv = vertexTexCoord;
            vPos = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    // mode 0 lit, 1 unlit, 2 coin (uv.x = distance from the centre, uv.y = 1 on the edge band).
    public const string Fragment = """
        #version 330
        in vec3 vN;
        in vec2 vUv;
        in vec3 vPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int mode;
        out vec4 finalColor;
        void main() {
            if (mode == 1) {
                finalColor = texture(texture0, vUv) * colDiffuse;
                return;
            }
            vec3 n = normalize(vN);
            vec3 l = -normalize(lightDir);
            vec3 v = normalize(viewPos - vPos);
            float nl = dot(n, l);
            float diff = max(nl, 0.0) * 0.8 + (nl * 0.5 + 0.5) * 0.2;
            vec4 base = colDiffuse;
            float specular = 0.0;
            float rim = 0.0;
            if (mode == 2) {
                float r = vUv.x;
                float ring = smoothstep(0.74, 0.78, r) * (1.0 - smoothstep(0.86, 0.90, r));
                float groove = smoothstep(0.66, 0.70, r) * (1.0 - smoothstep(0.72, 0.74, r));
                float bevel = smoothstep(0.92, 1.0, r);
                float edge = step(0.5, vUv.y);
                float shade = 1.0 + 0.22 * ring - 0.18 * groove - 0.25 * bevel;
                shade = mix(shade, 0.82, edge);
                base.rgb *= shade;
                specular = pow(max(dot(reflect(-l, n), v), 0.0), 24.0) * (0.55 + 0.35 * ring);
                rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.35;
            } else {
                base *= texture(texture0, vUv);
                specular = pow(max(dot(reflect(-l, n), v), 0.0), 16.0) * 0.12;
                rim = pow(1.0 - max(dot(n, v), 0.0), 4.0) * 0.12;
            }
            vec3 lit = base.rgb * (ambient + lightColor * diff) + lightColor * specular + vec3(rim);
            finalColor = vec4(lit, base.a);
        }
        """;
}
