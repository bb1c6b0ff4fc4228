<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="tiles" tilewidth="40" tileheight="40" tilecount="214" columns="16">
 <image source="tiles.png" width="640" height="560"/>
 <tile id="0">
  <properties>
   <property name="class" value="platform"/>
   <property name="shape" value="full"/>
  </properties>
 </tile>
 <tile id="30">
  <properties>
   <property name="class" value="platform"/>
   <property name="shape" value="slope_dr"/>
  </properties>
 </tile>
 <tile id="36">
  <properties>
   <property name="class" value="spikes"/>
   <property name="damage" type="float" value="10"/>
   <property name="damageType" propertytype="eDamageType" value="SPIKES"/>
   <property name="shape" value="top_half"/>
  </properties>
 </tile>
 <tile id="37">
  <properties>
   <property name="class" value="spikes"/>
   <property name="damage" type="float" value="10"/>
   <property name="damageType" propertytype="eDamageType" value="GENERIC"/>
   <property name="shape" value="none"/>
  </properties>
 </tile>
 <tile id="66">
  <properties>
   <property name="base" type="float" value="0.5"/>
   <property name="class" value="platform"/>
   <property name="rise" type="float" value="0.5"/>
   <property name="shape" value="slope_dr"/>
  </properties>
 </tile>
 <tile id="69">
  <properties>
   <property name="class" value="platform"/>
   <property name="heightLeft" type="float" value="0.5"/>
   <property name="heightRight" type="float" value="1"/>
   <property name="rise" type="float" value="0.5"/>
   <property name="shape" value="slope_dl"/>
  </properties>
 </tile>
 <tile id="108" type="fluid"/>
</tileset>
