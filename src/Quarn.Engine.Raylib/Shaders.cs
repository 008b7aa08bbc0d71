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

    // mode 0 lit, 1 unlit, 2 coin (on the faces |uv| is the distance from the centre over the radius; 2 on the edge band).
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
                float rr = length(vUv);
                float r = min(rr, 1.0);
                float ring = smoothstep(0.74, 0.78, r) * (1.0 - smoothstep(0.86, 0.90, r));
                float groove = smoothstep(0.66, 0.70, r) * (1.0 - smoothstep(0.72, 0.74, r));
                float bevel = smoothstep(0.92, 1.0, r);
                float edge = step(1.5, rr);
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

    // A coin drawn as the box around it: each pixel casts its ray against the true cylinder in the
    // coin's own space, so a small coin costs 8 vertices and 12 triangles and is still perfectly
    // round. The depth stays the box's (exact on the faces, a little nearer where the rim is seen),
    // since writing the hit's own depth would turn off the early depth test that spares a heap the
    // shading of its hidden coins. Lighting is done in the coin's space (its matrix is a
    // rotation, a mirror and a uniform scale, so dot products carry over).
    public const string VertexCoinBox = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        out vec3 oPos;
        out vec3 oEye;
        out vec3 oLight;
        void main() {
            mat3 r = mat3(instanceTransform);
            mat3 back = transpose(r) / dot(r[0], r[0]);
            oPos = vertexPosition;
            oEye = back * (viewPos - instanceTransform[3].xyz);
            oLight = normalize(transpose(r) * lightDir);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentCoinBox = """
        #version 330
        in vec3 oPos;
        in vec3 oEye;
        in vec3 oLight;
        uniform vec4 colDiffuse;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec2 coinShape;
        out vec4 finalColor;
        void main() {
            float R = coinShape.x;
            float H = coinShape.y;
            vec3 o = oEye;
            vec3 d = normalize(oPos - oEye);
            float t = -1.0;
            vec3 n = vec3(0.0);
            if (abs(o.y) > H) {
                float y = o.y > 0.0 ? H : -H;
                float tc = (y - o.y) / d.y;
                vec3 p = o + tc * d;
                if (tc > 0.0 && dot(p.xz, p.xz) <= R * R) {
                    t = tc;
                    n = vec3(0.0, sign(y), 0.0);
                }
            }
            if (t < 0.0) {
                float a = dot(d.xz, d.xz);
                float b = dot(o.xz, d.xz);
                float c = dot(o.xz, o.xz) - R * R;
                float disc = b * b - a * c;
                if (disc < 0.0 || a < 1e-8) discard;
                float ts = (-b - sqrt(disc)) / a;
                vec3 p = o + ts * d;
                if (ts <= 0.0 || abs(p.y) > H) discard;
                t = ts;
                n = vec3(p.x / R, 0.0, p.z / R);
            }
            vec3 hit = o + t * d;

            vec3 l = -oLight;
            vec3 v = -d;
            float nl = dot(n, l);
            float diff = max(nl, 0.0) * 0.8 + (nl * 0.5 + 0.5) * 0.2;
            float r = min(length(hit.xz) / R, 1.0);
            float ring = smoothstep(0.74, 0.78, r) * (1.0 - smoothstep(0.86, 0.90, r));
            float groove = smoothstep(0.66, 0.70, r) * (1.0 - smoothstep(0.72, 0.74, r));
            float bevel = smoothstep(0.92, 1.0, r);
            float shade = 1.0 + 0.22 * ring - 0.18 * groove - 0.25 * bevel;
            shade = n.y == 0.0 ? 0.82 : shade;
            vec3 base = colDiffuse.rgb * shade;
            float specular = pow(max(dot(reflect(-l, n), v), 0.0), 24.0) * (0.55 + 0.35 * ring);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.35;
            finalColor = vec4(base * (ambient + lightColor * diff) + lightColor * specular + vec3(rim), colDiffuse.a);
        }
        """;
}
