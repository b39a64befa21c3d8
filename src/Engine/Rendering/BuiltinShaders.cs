namespace Engine.Rendering;

/// <summary>
/// The engine's GLSL 330 shaders. Lighting is computed in world space (the engine's own frame), so the view's
/// mirror never reaches it. Every lit and unlit shader takes the frame uniforms the renderer sets per camera:
/// lightDir (where the light travels), lightColor (colour × intensity), ambientSky/ambientGround, viewPos,
/// fogColor, fogParams (mode 0 off / 1 linear / 2 exp / 3 exp², density, start, end).
/// </summary>
internal static class BuiltinShaders
{
    static bool done;

    internal static void EnsureRegistered()
    {
        if (done) return;
        done = true;
        Shader.CreateBuiltin("Lit", MeshVertex, LitFragment, Shader.GeometryQueue);
        Shader.CreateBuiltin("Lit/Transparent", MeshVertex, LitFragment, Shader.TransparentQueue);
        Shader.CreateBuiltin("Unlit", MeshVertex, UnlitFragment, Shader.GeometryQueue);
        Shader.CreateBuiltin("Unlit/Transparent", MeshVertex, UnlitFragment, Shader.TransparentQueue);
        Shader.CreateBuiltin("Sky", SkyVertex, SkyFragment, 1000);
    }

    // INSTANCED is defined by the renderer for the instanced variant: the model matrix is then a vertex attribute.
    internal const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 _MainTex_ST;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            fragNormal = mat3(model) * vertexNormal;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
        }
        """;

    const string FogFunction = """
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        vec3 applyFog(vec3 rgb, vec3 worldPos)
        {
            float d = length(viewPos - worldPos);
            float f = 1.0;
            if (fogParams.x > 2.5) { float k = fogParams.y * d; f = exp(-k * k); }
            else if (fogParams.x > 1.5) f = exp(-fogParams.y * d);
            else if (fogParams.x > 0.5) f = clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            return mix(fogColor.rgb, rgb, f);
        }
        """;

    // what the mesh vertex shader hands on, and the base colour inputs
    const string FragmentInputs = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        """;

    internal const string LitFragment = FragmentInputs + """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 _EmissionColor;
        uniform float _Glossiness;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float nl = dot(n, -lightDir);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            float spec = (_Glossiness > 0.0 && nl > 0.0) ? pow(max(dot(n, h), 0.0), 8.0 + 120.0 * _Glossiness) * _Glossiness : 0.0;
            vec3 rgb = albedo.rgb * (ambient + lightColor * max(nl, 0.0)) + lightColor * spec + _EmissionColor.rgb;
            finalColor = vec4(applyFog(rgb, fragPosition), albedo.a);
        }
        """;

    internal const string UnlitFragment = FragmentInputs + """
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(applyFog(c.rgb, fragPosition), c.a);
        }
        """;

    // A full-screen quad on the far plane (drawn after the opaque surfaces, it passes the depth test only where they
    // left the cleared depth); each pixel's view ray comes from the inverse view-projection.
    internal const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    internal const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 invViewProj;
        uniform vec3 viewPos;
        uniform vec4 _SkyTop;
        uniform vec4 _SkyHorizon;
        uniform vec4 _Ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - viewPos);
            float y = dir.y;
            vec3 c = y >= 0.0
                ? mix(_SkyHorizon.rgb, _SkyTop.rgb, pow(y, 0.6))
                : mix(_SkyHorizon.rgb, _Ground.rgb, pow(min(-y * 4.0, 1.0), 0.5));
            float s = max(dot(dir, sunDirection), 0.0);
            c += sunColor * (pow(s, 1200.0) * 3.0 + pow(s, 16.0) * 0.2);
            if (fogParams.x > 0.5) c = mix(c, fogColor.rgb, (1.0 - smoothstep(0.0, 0.2, y)) * 0.9);
            finalColor = vec4(c, 1.0);
        }
        """;
}
