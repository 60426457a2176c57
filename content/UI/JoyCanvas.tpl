# The joystick's canvas. It is bound to each scene's main camera, which the joystick's maths project through.
# Its scale keeps the ring's own place (where keys and a gamepad show it) inside any window.
object JoyCanvas
  layer: UI
  UiCanvas:
    Mode: ScreenCamera
    ScaleMode: ScaleWithWindow
    DesignSize: 1280 720
    HeightWeight: 0.5
    AlwaysFits: 1100 600
    PlaneDistance: 1
    SortOrder: 1
  UiRect:
  PointerReceiver:
  CameraJoyCanvasInit:
