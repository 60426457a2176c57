# The slot a spring key must be in when the player touches: a dark groove with a sensor tagged "SpringKey".
object SpringSlot
  object Sensor
    tag: SpringKey
    BoxShape:
      IsTrigger: true
      Size: 0.05 0.05 0.02
  object Groove
    position: 0 -0.025 0
    MeshVisual:
      Mesh: box 0.16 0.02 0.03
      Material: #1d3557
