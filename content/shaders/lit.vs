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
    fragColor = vec4(base.rgb * (ambient + sunColor * diffuse), base.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
