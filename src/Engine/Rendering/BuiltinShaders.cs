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
        Shader.CreateBuiltin("Lit", LitVertex, MeshFragment, Shader.GeometryQueue);
        Shader.CreateBuiltin("Lit/Transparent", LitVertex, MeshFragment, Shader.TransparentQueue);
        Shader.CreateBuiltin("Unlit", MeshVertex, MeshFragment, Shader.GeometryQueue);
        Shader.CreateBuiltin("Unlit/Transparent", MeshVertex, MeshFragment, Shader.TransparentQueue);
        Shader.CreateBuiltin("Sky", SkyVertex, SkyFragment, 1000);
    }

    // INSTANCED is defined by the renderer for the instanced variant: the model matrix is then a vertex attribute.
    // NO_TEXTURE is defined for materials without a main texture: nothing is sampled.
    // LIT lights each vertex (ambient from the sky and the ground, the directional light, a highlight for glossy
    // materials): under software GL a pixel's shading is most of the frame, and a flat face lit at its corners is lit
    // as it would be at every pixel. Fog stays per pixel (a large ground face spans the fog's whole range).
    const string MeshVertexSource = """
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
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        #ifdef LIT
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 _EmissionColor;
        uniform float _Glossiness;
        #endif
        #ifndef NO_TEXTURE
        out vec2 fragTexCoord;
        out vec3 fragAdd;
        #endif
        out vec4 fragColor;
        out vec3 fragToView;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec3 normal = mat3(model) * vertexNormal;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            vec3 normal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 worldPos = vec3(model * vec4(vertexPosition, 1.0));
            fragToView = viewPos - worldPos;
            vec4 tint = colDiffuse * vertexColor;
            vec3 add = vec3(0.0);
        #ifdef LIT
            vec3 n = normalize(normal);
            float nl = dot(n, -lightDir);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 h = normalize(normalize(fragToView) - lightDir);
            float spec = (_Glossiness > 0.0 && nl > 0.0) ? pow(max(dot(n, h), 0.0), 8.0 + 120.0 * _Glossiness) * _Glossiness : 0.0;
            tint.rgb *= ambient + lightColor * max(nl, 0.0);
            add = lightColor * spec + _EmissionColor.rgb;
        #endif
        #ifdef NO_TEXTURE
            fragColor = vec4(tint.rgb + add, tint.a); // nothing to multiply in between
        #else
            fragColor = tint;
            fragAdd = add;
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
        #endif
        }
        """;

    internal const string MeshVertex = "#version 330\n" + MeshVertexSource;
    internal const string LitVertex = "#version 330\n#define LIT\n" + MeshVertexSource;

    const string FogFunction = """
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        vec3 applyFog(vec3 rgb, float d)
        {
            float f = 1.0;
            if (fogParams.x > 2.5) { float k = fogParams.y * d; f = exp(-k * k); }
            else if (fogParams.x > 1.5) f = exp(-fogParams.y * d);
            else if (fogParams.x > 0.5) f = clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            return mix(fogColor.rgb, rgb, f);
        }
        """;

    // lit and unlit alike: the colour the vertex stage worked out, times the texture, plus any light of its own, in the fog
    internal const string MeshFragment = """
        #version 330
        #ifndef NO_TEXTURE
        in vec2 fragTexCoord;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        #endif
        in vec4 fragColor;
        in vec3 fragToView;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
        #ifdef NO_TEXTURE
            vec4 c = fragColor;
        #else
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            c.rgb += fragAdd;
        #endif
            finalColor = vec4(applyFog(c.rgb, length(fragToView)), c.a);
        }
        """;

    // The sky: a grid over the screen on the far plane, drawn after the opaque surfaces (it passes the depth test only
    // where they left the cleared depth). Each corner works out its colour from its view ray, so a pixel only takes the
    // colour its corners hand on: under software GL a full-screen pixel shader costs a good part of the frame. The
    // sun's sharp disc needs every pixel's ray: SUN draws it alone, on a small quad around the sun, added to the sky.
    internal const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        uniform vec3 viewPos;
        uniform vec4 _SkyTop;
        uniform vec4 _SkyHorizon;
        uniform vec4 _Ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        #ifdef SUN
        uniform vec4 sunQuad; // the sun's place on the screen and the quad's half size
        out vec3 ray;
        #else
        out vec3 skyColor;
        #endif
        void main()
        {
        #ifdef SUN
            vec2 p = sunQuad.xy + vertexPosition.xy * sunQuad.zw;
        #else
            vec2 p = vertexPosition.xy;
        #endif
            vec4 far = invViewProj * vec4(p, 1.0, 1.0);
            vec3 r = far.xyz / far.w - viewPos;
            gl_Position = vec4(p, 1.0, 1.0);
        #ifdef SUN
            ray = r;
        #else
            vec3 dir = normalize(r);
            float y = dir.y;
            vec3 c = y >= 0.0
                ? mix(_SkyHorizon.rgb, _SkyTop.rgb, pow(y, 0.6))
                : mix(_SkyHorizon.rgb, _Ground.rgb, pow(min(-y * 4.0, 1.0), 0.5));
            c += sunColor * pow(max(dot(dir, sunDirection), 0.0), 16.0) * 0.2;
            if (fogParams.x > 0.5) c = mix(c, fogColor.rgb, (1.0 - smoothstep(0.0, 0.2, y)) * 0.9);
            skyColor = c;
        #endif
        }
        """;

    internal const string SkyFragment = """
        #version 330
        #ifdef SUN
        in vec3 ray;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec4 fogParams;
        #else
        in vec3 skyColor;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef SUN
            vec3 dir = normalize(ray);
            float s = max(dot(dir, sunDirection), 0.0);
            float haze = fogParams.x > 0.5 ? (1.0 - smoothstep(0.0, 0.2, dir.y)) * 0.9 : 0.0;
            finalColor = vec4(sunColor * pow(s, 1200.0) * 3.0 * (1.0 - haze), 1.0);
        #else
            finalColor = vec4(skyColor, 1.0);
        #endif
        }
        """;
}
