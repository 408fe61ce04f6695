#version 330
in vec3 fragPosition;
in vec4 fragColor;

uniform vec3 fogColor;
uniform vec2 fogCenter;      // centre of the map on the ground plane
uniform vec2 fogRange;       // fog starts at x units from the centre, full at y

out vec4 finalColor;

void main()
{
    float d = length(fragPosition.xz - fogCenter);
    float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(fragColor.rgb, fogColor, fog * 0.7), fragColor.a);
}
