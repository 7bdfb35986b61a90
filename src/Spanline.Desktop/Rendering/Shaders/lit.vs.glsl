#version 330

in vec3 vertexPosition;
in vec3 vertexNormal;
// Meshes without colours read white here: raylib sets the attribute's default.
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
// Direction the light travels, normalised.
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;

// The light is worked out per vertex: the shapes are low-poly and lit without highlights, so the
// picture is the same as per pixel, while the fragments (most of a frame under software GL) do less.
// Everything handed on is linear across a triangle, so interpolating it is exact.
out vec3 fragToEye;
out vec4 fragLit;

#ifdef RECEIVES_SHADOWS
uniform mat4 lightViewProjection;

// Where the fragment falls in the shadow map (0..1), its depth already less the bias.
out vec3 fragShadowAt;
// The sunlight's share of fragLit: what a shadow takes away.
out vec3 fragSunlight;
#endif

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    float towardsLight = dot(normal, -lightDirection);
    // Half-Lambert keeps the unlit sides of the low-poly shapes readable instead of flat dark.
    float facing = towardsLight * 0.5 + 0.5;
    vec4 albedo = colDiffuse * vertexColor;
    vec3 sunlight = albedo.rgb * lightColor * (facing * facing);
    fragLit = vec4(albedo.rgb * ambientColor + sunlight, albedo.a);
    fragToEye = viewPosition - world.xyz;

#ifdef RECEIVES_SHADOWS
    // Orthographic: no division by w. Slope-scaled bias: a surface the light grazes needs more to keep it from shadowing itself.
    vec3 at = (lightViewProjection * world).xyz * 0.5 + 0.5;
    fragShadowAt = vec3(at.xy, at.z - max(0.003 * (1.0 - towardsLight), 0.0004));
    fragSunlight = sunlight;
#endif

    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
