#version 330
// raylib's own texture-times-colour stage (for a white material colour) plus the shade's colour.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec3 dimAdd;

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    finalColor = vec4(c.rgb + dimAdd, c.a);
}
