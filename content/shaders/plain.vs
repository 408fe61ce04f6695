#version 330
// raylib's own vertex stage, with the shade that the screens drawn later this frame lay over what is
// drawn now taken in: the colour is scaled here, the shade's own colour added per pixel (plain.fs).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform float dimKeep;

out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vec4(vertexColor.rgb * dimKeep, vertexColor.a);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
