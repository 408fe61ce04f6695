#version 330
// Low-poly faces are flat, so light is worked out once per vertex (the same for every vertex of a
// face) and the fragment stage only adds the fog. On software GL that keeps the per-pixel cost tiny.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
uniform vec3 sunDirection;   // direction the light travels, normalised
uniform vec3 sunColor;
uniform vec3 skyColor;       // ambient from above
uniform vec3 groundColor;    // ambient from below
// The dimmer of a screen drawn over the whole scene later this frame, taken in here instead of being
// blended over the window: colour * dimKeep + dimAdd (the fog colour is given dimmed the same way).
uniform float dimKeep;
uniform vec3 dimAdd;

out vec3 fragPosition;
out vec4 fragColor;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    float facing = dot(n, -sunDirection);
    // Soft wrap so shaded sides keep their colour instead of going flat grey.
    float diffuse = max(facing, 0.0) * 0.8 + 0.2 * (facing * 0.5 + 0.5);
    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    vec4 base = vertexColor * colDiffuse;
    vec3 lit = base.rgb * (ambient + sunColor * diffuse);
    // The window would have clipped a bright colour before the dimmer was laid over it.
    if (dimKeep < 1.0) lit = clamp(lit, 0.0, 1.0) * dimKeep + dimAdd;
    fragColor = vec4(lit, base.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
