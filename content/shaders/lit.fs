#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

uniform vec4 colDiffuse;
uniform vec3 sunDirection;   // direction the light travels, normalised
uniform vec3 sunColor;
uniform vec3 skyColor;       // ambient from above
uniform vec3 groundColor;    // ambient from below
uniform vec3 fogColor;
uniform vec2 fogCenter;      // centre of the map on the ground plane
uniform vec2 fogRange;       // fog starts at x units from the centre, full at y

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -sunDirection), 0.0);
    // Soft wrap so shaded sides keep their colour instead of going flat grey.
    diffuse = diffuse * 0.8 + 0.2 * (dot(n, -sunDirection) * 0.5 + 0.5);
    vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
    vec4 base = fragColor * colDiffuse;
    vec3 lit = base.rgb * (ambient + sunColor * diffuse);
    float d = length(fragPosition.xz - fogCenter);
    float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(lit, fogColor, fog * 0.7), base.a);
}
